/*
 * Plants a save with one piece of its text changed, then reads it through the game's start and
 * through the save commands for crediting, listing, restoring and dumping. Plant writes the
 * damaged file and returns its bytes, which the tests compare with what is on disk afterwards. The
 * row's Tokens value decides what the start, credit and restore tests expect: a number means the
 * save loads with that many tokens, null means it must be refused and kept as it was. The dump
 * test goes by JSON syntax instead.
 */
using App.Commands;
using Engine.Diagnostics;
using Game.Boot;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

/// <summary>
/// One table of damaged saves through every path that reads one: what the game can mend loads mended
/// everywhere, what it cannot is never replaced by a new game that claims success.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class HostileSaveTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// Must match the "Token":266 spelled out in the rows below; otherwise Plant no longer finds
    /// the text to change.
    /// </summary>
    private const int Tokens = 266;
    private const string Kept = "GameState.unreadable-20260101T000000Z";

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A change to the pristine save's text; tokens is what a start reads when it can be mended, null when it cannot.</summary>
    public sealed record Hostile(string Name, string From, string To, int? Tokens, string Logged = "")
    {
        /// <summary>
        /// Names the test case after its row instead of printing every field.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Values out of range are pulled to the nearest bound: -5 and -1e400 become 0, and 1e30
    /// becomes int.MaxValue. Damage elsewhere leaves the 266 tokens alone. Where a whole object or
    /// list is replaced, its old content moves under an "Unused" key, so the text remains valid
    /// JSON. The last three rows cannot be mended: two have a value of the wrong type, and the
    /// third has its brackets broken.
    /// </summary>
    public static TheoryData<Hostile> Saves => new()
    {
        new("flag null", "\"Tutorial\":false", "\"Tutorial\":null", Tokens, "Tutorial was null"),
        new("seasons null", "\"Seasons\":[{", "\"Seasons\":null,\"Unused\":[{", Tokens, "Seasons was null"),
        new("a season null", "\"Seasons\":[{", "\"Seasons\":[null,{", Tokens, "Seasons[0] was null"),
        new("season money null", "\"Seasons\":[{\"Money\":300", "\"Seasons\":[{\"Money\":null", Tokens, "Seasons[0].Money was null"),
        new("a star null", "\"LevelStars\":[3,2]", "\"LevelStars\":[null,2]", Tokens, "Seasons[0].LevelStars[0] was null"),
        new("power-up null", "\"Mine\":1", "\"Mine\":null", Tokens, "HangarPowerUps[\"Mine\"] was null"),
        new("checkpoint null", "\"Level1\":{", "\"Level1\":null,\"Unused\":{", Tokens, "the checkpoint of Level1 was null"),
        new("negative tokens", "\"Token\":266", "\"Token\":-5", 0, "Token was -5"),
        new("tokens past the field", "\"Token\":266", "\"Token\":1e30", int.MaxValue, "Token was 1e30"),
        new("tokens past a double", "\"Token\":266", "\"Token\":-1e400", 0, "Token was -1e400"),
        new("lone surrogate", "\"LocaleCode\":\"\"", "\"LocaleCode\":\"\\ud800\"", Tokens, "broken character"),
        new("health past its byte", "\"Health\":5", "\"Health\":9999", Tokens, "Health was 9999"),
        new("checkpoint past the last wave", "\"WaveIndex\":2,\"Health\":5", "\"WaveIndex\":9999,\"Health\":5", Tokens, "its wave index 9999"),
        new("tokens as text", "\"Token\":266", "\"Token\":\"lots\"", null),
        new("seasons as a number", "\"Seasons\":[{", "\"Seasons\":5,\"Unused\":[{", null),
        new("cut short", ",\"StoredWaveStates\"", ",\"StoredWaveStates\":{\"Level1\":[", null),
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_window_start_loads_what_it_mends_and_keeps_aside_what_it_cannot(Hostile save)
    {
        byte[] bytes = Plant(save);
        GameBoot.RegisterContent();
        // Cleared after planting, so a message found later comes from loading the damaged save and
        // not from preparing it.
        Log.Recent.Clear();

        string? notice = _folder.ShowMenu();

        if (save.Tokens is { } tokens)
        {
            Assert.Equal(tokens, GameStateManager.State.Token);
            Assert.Null(notice);
            // A mended save is used in place, with no copy put aside and no notice to the player.
            Assert.Empty(_folder.Aside("GameState"));
            Assert.True(Log.Contains(save.Logged), string.Join(" / ", Log.Recent));
        }
        else
        {
            // Exactly one file was put aside, and it holds the planted bytes unchanged.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(_folder.Aside("GameState"))));
            Assert.NotNull(notice);
        }
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void Credit_tokens_credits_a_save_it_mends_and_refuses_one_it_cannot(Hostile save)
    {
        byte[] bytes = Plant(save);
        var (code, output, errors) = CommandRun.Run(SaveCreditCommand.Run, "save", "credit-tokens", "5", "--data-dir", _folder.Path);

        // Comes before the general case, which would also match and whose tokens + 5 would
        // overflow.
        if (save.Tokens is int.MaxValue)
        {
            // Full already: a credit that cannot fit is refused rather than wrapped or lost.
            Assert.Equal(1, code);
            Assert.Contains("nothing was credited", errors);
        }
        else if (save.Tokens is { } tokens)
        {
            Assert.Equal(0, code);
            // The credit is added to the mended number: 266 becomes 271, and a -5 mended to 0
            // becomes 5.
            Assert.Contains($"now has {tokens + 5}", output);
            _folder.Restart();
            Assert.Equal(tokens + 5, GameStateManager.State.Token);
        }
        else
        {
            Assert.Equal(1, code);
            Assert.Contains("nothing was credited", errors);
            // A refusal leaves the save byte for byte as it was.
            Assert.Equal(bytes, File.ReadAllBytes(_folder.SaveFile));
        }

        // Holds for every row: unlike the game's start, the command does not move an unreadable
        // save aside.
        Assert.Empty(_folder.Aside("GameState"));
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void List_and_restore_read_a_kept_save_as_the_game_would(Hostile save)
    {
        byte[] bytes = Plant(save);
        // The damaged save takes the name of a kept one, which leaves the save's own place empty
        // for a new file.
        File.Move(_folder.SaveFile, Path.Combine(_folder.Path, Kept));
        // No row expects 1 token, so this number tells the save in use from the restored one.
        GameStateManager.State.Token = 1;
        GameStateManager.Save();
        byte[] inUse = File.ReadAllBytes(_folder.SaveFile);
        _folder.Restart();

        var (listed, list, _) = CommandRun.Run(SaveKeptCommands.List, "save", "list", "--data-dir", _folder.Path);
        var (restored, _, errors) = CommandRun.Run(SaveKeptCommands.Restore, "save", "restore", Kept, "--data-dir", _folder.Path);

        // Listing succeeds even when the kept save is unreadable, and says so in its output.
        Assert.Equal(0, listed);
        Assert.Contains(save.Tokens is { } t ? $"readable with Key: {t} tokens" : "unreadable", list);
        _folder.Restart();
        if (save.Tokens is { } tokens)
        {
            Assert.Equal(0, restored);
            Assert.Equal(tokens, GameStateManager.State.Token);
            // The save that was in use is not lost by a restore: it stays under a "replaced" name
            // with the same bytes.
            Assert.Equal(inUse, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "GameState.replaced-*"))));
        }
        else
        {
            Assert.Equal(1, restored);
            Assert.Contains("cannot be read", errors);
            Assert.Equal(inUse, File.ReadAllBytes(_folder.SaveFile));
        }

        // Whether or not the restore worked, the kept file is still there and unchanged.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder.Path, Kept)));
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void Dump_prints_any_json_as_the_file_spells_it(Hostile save)
    {
        byte[] bytes = Plant(save, out string text);

        var (code, output, errors) = CommandRun.Run(SaveDumpCommand.Run, "save", "dump", "--data-dir", _folder.Path);

        // The one row that is not valid JSON. Rows with a value of the wrong type are refused by
        // the game but still print here, because the dump does not need to load them.
        if (save.Name == "cut short")
        {
            Assert.Equal(1, code);
            Assert.Contains("not JSON", errors);
        }
        else
        {
            // Only indentation is added (the pristine texts hold no spaces): every value is as the file spells it.
            Assert.Equal(0, code);
            Assert.Equal(text, System.Text.RegularExpressions.Regex.Replace(output, @"\s", ""));
        }

        // Printing must not mend or rewrite the file.
        Assert.Equal(bytes, File.ReadAllBytes(_folder.SaveFile));
    }

    /// <summary>Writes the pristine save with the hostile change, as the only save; the returned bytes must never be lost.</summary>
    private byte[] Plant(Hostile save) => Plant(save, out _);

    private byte[] Plant(Hostile save, out string text)
    {
        var state = GameStateManager.State;
        // The values set here are the ones the rows search for: 266 tokens, stars 3 and 2, wave
        // index 2 and health 5. Change them together with the table.
        state.Token = Tokens;
        state.Seasons[0].LevelStars!.AddRange([3, 2]);
        state.StoredWaveStates["Level1"] = new WaveStateManager.WaveState { Money = 90, WaveIndex = 2, Health = 5 };
        GameStateManager.Save();
        string json = _folder.ReadSaveText();
        // Without this a row whose text is not found would plant an undamaged save.
        Assert.Contains(save.From, json);
        // Replaces every occurrence, so the text a row looks for should be specific enough to hit
        // just the place it means.
        text = json.Replace(save.From, save.To, StringComparison.Ordinal);
        _folder.WriteSaveText(text);
        // Drops the healthy state from memory, so the next read comes from the damaged file.
        _folder.Restart();
        return File.ReadAllBytes(_folder.SaveFile);
    }
}
