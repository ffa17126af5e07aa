/*
 * Tests the in-game configuration editor against a running ad manager built from scripted
 * providers. One test follows the list of rows through opening, hiding and reopening; the other
 * edits rows and then prepares and shows ads to prove that the edits take effect. Rows are looked
 * up by provider name, and only after the editor has been opened with a manager in place and a
 * frame has run.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Debug.Ads;
using Record = Game.Debug.Ads.Record;
using Game.Tests.Support;

namespace Game.Tests.Ads;

/// <summary>The live configuration editor: its rows edit the running manager's configuration, which the next prepare reads.</summary>
public sealed class ConfigEditorTests : IsolatedRun
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Single throws when a name has no row or more than one, so a missing or doubled entry fails
    /// the test at the lookup.
    /// </summary>
    private static Record Row(ConfigEditor editor, string name) =>
        editor.Items.Select(o => o.GetComponent<Record>()!).Single(r => r.Name == name);

    [Fact]
    public void Opened_before_any_manager_it_is_empty_and_a_later_opening_lists_every_entry()
    {
        var editor = ConfigEditor.Create().GetComponent<ConfigEditor>()!;
        _host.RunFrame();
        _host.Tap(editor.BtnShow!);
        Assert.True(editor.IsShow);
        Assert.Equal("Hide", editor.TxtShow!.Text);
        Assert.Empty(editor.Items);

        // The manager arrives while the editor is already open and empty. The first toggle hides
        // it and the second opens it again, and that reopening is what must pick up A and B.
        var a = new ScriptedProvider("A");
        var b = new ScriptedProvider("B");
        ScriptedManager.Make((a, 1), (b, 2)).MakeCurrent();
        editor.Toggle();
        Assert.Equal("Show", editor.TxtShow.Text);
        Assert.False(editor.Content!.ActiveSelf);
        editor.Toggle();
        _host.RunFrame();
        Assert.Equal(["A", "B"], editor.Items.Select(o => o.GetComponent<Record>()!.Name));
        Assert.Equal("2", Row(editor, "B").IpfPri!.Text);
        Assert.True(Row(editor, "B").TglEnable!.IsOn);
    }

    [Fact]
    public void A_switched_off_provider_is_not_asked_and_a_rank_decides_which_ready_ad_shows()
    {
        var a = new ScriptedProvider("A");
        var b = new ScriptedProvider("B");
        var m = ScriptedManager.Make((a, 1), (b, 2));
        m.MakeCurrent();
        var editor = ConfigEditor.Create().GetComponent<ConfigEditor>()!;
        _host.RunFrame();
        editor.Toggle();
        _host.RunFrame();

        // Setting the toggle stands for the player's tap and must reach the manager's own
        // configuration. The next prepare then asks B once and A not at all.
        Row(editor, "A").TglEnable!.IsOn = false;
        m.Prepare(AdSpace.Rewarded, null, null, 0f, 1f);
        Assert.Equal(0, a.Prepares);
        Assert.Equal(1, b.Prepares);
        Assert.False(m.Config!.GetConfiguration("A")!.IsEnable);
        Row(editor, "A").TglEnable!.IsOn = true;

        // Rank 0 for what is not a number; both platforms' entries follow every edit.
        var rank = Row(editor, "A").IpfPri!;
        // Text that does not parse gives rank 0 rather than keeping the old rank of 1.
        rank.Text = "x";
        Assert.Equal(0, m.Config.GetConfiguration("A")!.Android.Priority);
        rank.Text = "9";
        var entry = m.Config.GetConfiguration("A")!;
        Assert.Equal([9, 9, 9, 9], new[] { entry.Android.Priority, entry.Android.Priority_Islamic, entry.Apple.Priority, entry.Apple.Priority_Islamic });

        // Drops what the rewarded part left behind, so the interstitial order starts from the
        // edited ranks.
        m.RemoveHandler();
        m.Cancel(AdSpace.Rewarded);
        m.AdOrders.Clear();
        m.Prepare(AdSpace.Interstitial, null, null, 0f, 1f);
        _host.RunFrame();
        m.Show(AdSpace.Interstitial, null, null, null, null);
        // Both networks have an ad, and A wins with 9 against 2. With its starting rank of 1 it
        // would have lost to B.
        Assert.Equal("A", m.AdOrders[AdSpace.Interstitial].ShowProvider!.Name);
    }
}
