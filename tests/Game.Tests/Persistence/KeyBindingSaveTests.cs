/*
 * Follows key bindings through the save file: `KeyBindings.Rebind` stores an action's id with a
 * key name, and the next start turns that text back into keys. The tests that feed in bad data
 * touch `GameStateManager.State` first so that a save exists, edit its text through `SaveFolder`,
 * then call `Restart` and read `KeyBindings`. A stored binding that cannot be used gives way to
 * the action's default, and the log says so.
 */
using Engine.Diagnostics;
using Engine.Input;
using Game.Level.Keys;
using Game.Persistence;
using Key = Engine.Input.Key;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

public sealed class KeyBindingSaveTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_rebound_key_is_saved_at_once_and_read_back_at_the_next_start()
    {
        Assert.True(KeyBindings.Rebind(KeyActions.Upgrade, Key.G, out _));
        // Nothing here calls `Save`, so finding the text in the file shows that `Rebind` wrote it.
        Assert.Contains("\"KeyBindings\":{\"upgrade\":\"G\"}", _folder.ReadSaveText(), StringComparison.Ordinal);

        _folder.Restart();
        Assert.Equal(Key.G, KeyBindings.KeyOf(KeyActions.Upgrade));
        Assert.Equal(Key.S, KeyBindings.KeyOf(KeyActions.Sell));
    }

    [Fact]
    public void A_save_written_before_keys_could_be_rebound_loads_the_defaults()
    {
        _ = GameStateManager.State;
        string json = _folder.ReadSaveText();
        // The cut runs from this comma to the end of the text, so members after `KeyBindings` go
        // as well and one brace closes the object. Were the member absent, `IndexOf` would give
        // -1, which the assertion stops before the slice.
        int member = json.IndexOf(",\"KeyBindings\"", StringComparison.Ordinal);
        Assert.True(member > 0);
        _folder.WriteSaveText(json[..member] + "}");
        _folder.Restart();

        foreach (var action in KeyActions.All) Assert.Equal(action.DefaultKey, KeyBindings.KeyOf(action));
        Assert.True(KeyBindings.Rebind(KeyActions.Sell, Key.X, out _));
        Assert.Equal("X", GameStateManager.State.KeyBindings["sell"]);
    }

    /// <summary>
    /// An empty second column means that the actions all end on their defaults. The log text leaves
    /// out the `keys: ` prefix, which the test adds.
    /// </summary>
    public static TheoryData<string, string, string> CorruptBindings => new()
    {
        // stored bindings, what each action ends with (action=key, only those that differ from defaults), the log line
        { "{\"upgrade\":\"Gee\"}", "", "'Gee' is not a key 'upgrade' can have; it keeps U" },
        { "{\"upgrade\":\"7\"}", "", "'7' is not a key 'upgrade' can have; it keeps U" },
        { "{\"upgrade\":\"Escape\"}", "", "'Escape' is not a key 'upgrade' can have; it keeps U" },
        { "{\"upgrade\":null}", "", "'' is not a key 'upgrade' can have; it keeps U" },
        { "{\"jump\":\"J\",\"sell\":\"J\"}", "sell=J", "the save binds 'jump', which is no action; dropped" },
        { "{\"upgrade\":\"G\",\"sell\":\"G\"}", "upgrade=G", "G is bound to both 'upgrade' and 'sell'; 'sell' keeps S" },
        // Sell's default is taken, so it is left without a key rather than sharing one.
        { "{\"upgrade\":\"S\"}", "upgrade=S,sell=None", "'sell' has no key: its default S is bound to 'upgrade'" },
    };

    [Theory]
    [MemberData(nameof(CorruptBindings))]
    public void A_stored_binding_that_cannot_be_used_falls_back_with_a_log_line(string stored, string expected, string logged)
    {
        _ = GameStateManager.State;
        // This relies on a new save holding an empty `KeyBindings` object. If the text did not
        // match, the save would stay valid and the missing log line would fail the test.
        string json = _folder.ReadSaveText().Replace("\"KeyBindings\":{}", "\"KeyBindings\":" + stored, StringComparison.Ordinal);
        _folder.WriteSaveText(json);
        _folder.Restart();

        var want = KeyActions.All.ToDictionary(a => a.Id, a => a.DefaultKey);
        // Overlays the exceptions on the defaults: `upgrade=S,sell=None` changes two entries and
        // leaves the rest. Empty entries are removed because splitting "" still yields one string,
        // which has no `parts[1]`.
        foreach (string pair in expected.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            want[parts[0]] = Enum.Parse<Key>(parts[1]);
        }

        foreach (var action in KeyActions.All) Assert.Equal(want[action.Id], KeyBindings.KeyOf(action));
        Assert.True(Log.Contains("keys: " + logged), string.Join("\n", Log.Recent));
    }

    [Fact]
    public void A_null_member_loads_the_defaults_and_a_change_still_saves()
    {
        _ = GameStateManager.State;
        // An explicit null can overwrite the dictionary a new state starts with, unlike a missing
        // member, so `Rebind` needs one put back.
        _folder.WriteSaveText(_folder.ReadSaveText().Replace("\"KeyBindings\":{}", "\"KeyBindings\":null", StringComparison.Ordinal));
        _folder.Restart();
        Assert.Equal(Key.U, KeyBindings.KeyOf(KeyActions.Upgrade));
        Assert.True(KeyBindings.Rebind(KeyActions.Upgrade, Key.G, out _));
        Assert.Equal("G", GameStateManager.State.KeyBindings["upgrade"]);
    }

    [Fact]
    public void The_defaults_are_distinct_keys_that_can_be_bound()
    {
        // Bad bindings fall back to these keys, so a shared or reserved default would make the
        // fallback itself unusable.
        var defaults = KeyActions.All.Select(a => a.DefaultKey).ToList();
        Assert.Equal(defaults.Count, defaults.Distinct().Count());
        Assert.DoesNotContain(defaults, KeyNames.IsReserved);
        Assert.Equal(KeyActions.All.Count, KeyActions.All.Select(a => a.Id).Distinct().Count());
    }
}
