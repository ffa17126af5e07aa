/*
 * Opens the imitation ad screens on a headless host and measures what the player would see. A
 * helper builds a host of a chosen window size, selects the language and presents a show; the
 * tests then run time forward and read texts, visibility and screen rectangles. English and
 * Persian are compared because the Persian layout is mirrored and uses its own digits. Elements
 * without a property on the screen are found by object name, so renaming one of those objects
 * breaks these tests.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Boot;
using Platform;
using Platform.Ads;
using Game.Tests.Support;

namespace Game.Tests.Ads;

/// <summary>The imitation ad screens as the game fills them: their countdown, controls and layout in both languages.</summary>
public sealed class ImitationAdScreenTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-adscreen-").FullName;
    /// <summary>
    /// Not read-only, because tests that need another window size or a fresh world replace it.
    /// </summary>
    private HeadlessHost _host = new();

    public ImitationAdScreenTests()
    {
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Starts a new host, then sets the data folder and registers the content again for it. The
    /// language is chosen before the show is presented, so the screen is built in it, and one frame
    /// runs before the screen is handed back.
    /// </summary>
    private ImitationRewardedVideo Present(string locale, ImitationAdKind kind, int width = 1280, int height = 720)
    {
        _host = new HeadlessHost(width, height);
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        Locales.Select(locale);
        Assert.True(ImitationAdScreens.TryPresent(new ImitationAdShow(kind, "p")));
        _host.RunFrame();
        return World.Current.FindComponent<ImitationRewardedVideo>()!;
    }

    private static Rect RectOf(Component c) => c.Object.GetComponent<UIRect>()!.ScreenRect;

    private static Rect Named(ImitationRewardedVideo screen, string name)
    {
        var rects = new List<UIRect>();
        // Inactive children are included so that a hidden element can still be measured. When
        // names repeat the first match counts, and a missing name throws.
        screen.Object.GetComponentsInChildren(rects, includeInactive: true);
        return rects.First(r => r.Object.Name == name).ScreenRect;
    }

    [Theory]
    [InlineData("en", "15", "10")]
    [InlineData("fa", "۱۵", "۱۰")]
    public void The_countdown_is_written_in_the_language_s_digits(string locale, string atStart, string fiveSecondsOn)
    {
        var screen = Present(locale, ImitationAdKind.Rewarded);
        Assert.Equal(atStart, screen.TimerText!.Text);
        _host.RunSeconds(5f);
        Assert.Equal(fiveSecondsOn, screen.TimerText.Text);
    }

    [Fact]
    public void An_interstitial_counts_down_to_its_skip_and_then_stops_counting()
    {
        var screen = Present("en", ImitationAdKind.Interstitial);
        Assert.Equal("3", screen.TimerText!.Text);
        Assert.False(screen.CancelButton!.Object.ActiveInHierarchy);
        // The extra tenth of a second steps clear of the exact moment when the skip appears.
        _host.RunSeconds(ImitationAdScreen.InterstitialSkipAfter + 0.1f);
        Assert.True(screen.CancelButton.Object.ActiveInHierarchy);
        Assert.Equal("", screen.TimerText.Text);
        // A further second shows that the counter stays blank and does not run on into zero or
        // negative numbers.
        _host.RunSeconds(1f);
        Assert.Equal("", screen.TimerText.Text);
    }

    [Theory]
    [InlineData("en", ImitationAdKind.Rewarded, 1280, 720)]
    [InlineData("fa", ImitationAdKind.Rewarded, 1280, 720)]
    [InlineData("en", ImitationAdKind.Interstitial, 1000, 900)]
    [InlineData("fa", ImitationAdKind.Interstitial, 2560, 1080)]
    public void Picture_texts_and_controls_keep_apart_and_inside_the_window(string locale, ImitationAdKind kind, int width, int height)
    {
        var screen = Present(locale, kind, width, height);
        // Runs past the full rewarded length so that the finish message is up, since a hidden
        // message would make the overlap checks meaningless. The interstitial cases wait just as
        // long.
        _host.RunSeconds(ImitationAdScreen.RewardedSeconds + 0.5f);
        var window = new Rect(0, 0, width, height);
        var card = Named(screen, "Card");
        var art = Named(screen, "Art");
        // Each text must clear the picture and also stay on the card; checking only one would let
        // a long translation slide off the other way.
        foreach (var text in new[] { "Title", "Body", "OpenSlot", "OpenedNote" })
        {
            Assert.False(art.Overlaps(Named(screen, text)), $"the picture covers {text}");
            Assert.True(Inside(card, Named(screen, text)), $"{text} leaves the card");
        }

        var finish = RectOf(screen.FinishMessage!.GetComponent<UIText>()!);
        Assert.True(screen.FinishMessage.ActiveInHierarchy);
        Assert.False(finish.Overlaps(card), "the finish message sits on the card");
        Assert.False(finish.Overlaps(Named(screen, "ProgressBack")), "the finish message sits on the bar");
        foreach (var name in new[] { "Card", "TopBar", "FinishMessage", "ProgressBack", "Done" })
            Assert.True(Inside(window, Named(screen, name)), $"{name} leaves the window");
        Assert.False(Named(screen, "Done").Overlaps(Named(screen, "Timer")));
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("fa", true)]
    public void The_bar_fills_and_the_close_button_sits_on_the_reading_side(string locale, bool fromRight)
    {
        var screen = Present(locale, ImitationAdKind.Rewarded);
        // A third of the time should fill about a third of the bar. The accepted band is wide: on
        // a bar 300 wide, a fill from 75 to 135 passes.
        _host.RunSeconds(ImitationAdScreen.RewardedSeconds / 3f);
        var back = Named(screen, "ProgressBack");
        var fill = RectOf(screen.Prograss!);
        Assert.InRange(fill.Width, back.Width * 0.25f, back.Width * 0.45f);
        // In Persian the fill keeps to the bar's right edge and grows leftwards; in English it
        // keeps to the left edge. One pixel of difference is allowed.
        if (fromRight) Assert.Equal(back.Right, fill.Right, 1f);
        else Assert.Equal(back.X, fill.X, 1f);
        var close = RectOf(screen.CancelButton!);
        // Compares with the middle of the helper's default width of 1280. Persian puts the close
        // button in the left half and the picture in the right half, and English the reverse.
        Assert.Equal(fromRight, close.Center.X < 1280 / 2f);
        var art = Named(screen, "Art");
        Assert.Equal(fromRight, art.Center.X > 1280 / 2f);
    }

    [Fact]
    public void The_skip_chevron_points_the_reading_way()
    {
        // Reads the string table directly, without a screen, so it covers the text itself and not
        // how it is laid out.
        Locales.Select("fa");
        Assert.EndsWith("‹", StringTables.Get("Main", "AD_SKIP"));
        Locales.Select("en");
        Assert.EndsWith("›", StringTables.Get("Main", "AD_SKIP"));
    }

    [Fact]
    public void Play_now_shows_the_player_where_the_turret_is_and_reports_the_click()
    {
        int clicks = 0;
        _host = new HeadlessHost();
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        Locales.Select("en");
        // Built by hand rather than through the helper, because the show needs its own click
        // callback to count.
        ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Rewarded, "p") { Clicked = () => clicks++ });
        _host.RunFrame();
        var screen = World.Current.FindComponent<ImitationRewardedVideo>()!;
        Assert.False(screen.OpenedNote!.ActiveInHierarchy);
        _host.Tap(screen.OpenAdButton!);
        _host.RunFrame();
        Assert.True(screen.OpenedNote.ActiveInHierarchy);
        Assert.Equal(1, clicks);
        Assert.NotEmpty(screen.OpenedNote.GetComponent<UIText>()!.Text);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding in the layout: an inner edge 0.4 outside still
    /// counts as inside, and 0.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
