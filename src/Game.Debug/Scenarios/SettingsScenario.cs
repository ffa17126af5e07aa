/*
 * Changes language and music volume in the settings panel, simulates a quit with the panel still
 * open, and checks that both survive the restart. Until the quit, the slider and mixer hold the
 * new level while the saved state keeps the old one; afterwards the saved state is the reference
 * for mixer and slider. The helpers look up widgets at each call, which matters because the
 * restart replaces the whole scene.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.UI;
using Game.Builders;
using Game.Flow;
using Game.Frontend;
using Game.Frontend.Seasons;
using Game.Frontend.Settings;
using Game.Localization;
using Game.Persistence;
using Platform;

namespace Game.Debug.Scenarios;

/// <summary>
/// A player opens the settings, switches to Persian and turns the music down, then quits with the panel open;
/// the next start is in Persian with the music where it was left.
/// </summary>
internal static class SettingsScenario
{
    public const string Name = "settings";

    /// <summary>
    /// The drag's target; the checks ask only for a value below 0.4, so the slider need not land
    /// exactly on 0.3.
    /// </summary>
    private const float MusicLevel = 0.3f;

    public static Steps Build() => new Steps()
        .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
        .WaitUntil("the menu is up", MenuIsUp, 300)
        .Do("start in English", _ => TextLocalizer.SetLocale("en"))
        .Do("open the settings", h => h.Tap(SettingsButton()))
        .Assert("the panel is open", () => SettingsPanel.Instance is { IsOpen: true })
        .Wait(20)
        .Do("tap the language button", h => h.Tap(PanelButton("Panel/Language")))
        .Assert("the popup marks English", () => Marker("en").Color == SettingsPanel.MarkerSelected)
        .Wait(20)
        .Do("choose Persian", h => h.Tap(PanelButton("SelectLanguagePopup/fa")))
        .Assert("the popup closed", () => !Popup().ActiveSelf)
        .Assert("every text is Persian, in the Persian font, right to left", EveryTextIsPersian)
        .Wait(20)
        .Do("drag the music slider down", DragMusic)
        .Assert("the mixer follows at once", () => MixerIs(AudioMixer.Music, MusicSlider().Value) && MusicSlider().Value < 0.4f)
        .Assert("the save file waits for the panel to close", () => SavedMusic() != MusicSlider().Value)
        .Wait(30)
        .Do("quit with the panel open, then start again", Restart)
        .WaitUntil("the menu is up again", MenuIsUp, 300)
        .Assert("the game starts in Persian", () => Locales.SelectedCode == "fa" && TextStyle.RightToLeft)
        .Assert("the mixer has the music level left", () => MixerIs(AudioMixer.Music, SavedMusic()) && SavedMusic() < 0.4f)
        .Do("open the settings", h => h.Tap(SettingsButton()))
        .Assert("the slider is where it was left", () => MathF.Abs(MusicSlider().Value - SavedMusic()) < 1e-6f)
        .Assert("the panel is in Persian", EveryTextIsPersian)
        .Wait(60);

    private static bool MenuIsUp() => World.Current.FindComponent<SeasonManager>() is not null && LoadSceneManager.Instance is not { IsBusy: true };

    private static UIButton SettingsButton() => SceneObject.Find(SettingsBuilder.MenuButtonName)!.GetComponent<UIButton>()!;

    private static SceneObject Root() => SettingsPanel.Instance!.Object;

    private static UIButton PanelButton(string path) => Root().FindChild(path)!.GetComponent<UIButton>()!;

    private static SceneObject Popup() => SettingsPanel.Instance!.SelectLanguagePopup!;

    /// <summary>
    /// The mark is the first child of the entry named after the language code, so this depends on
    /// the popup's child order.
    /// </summary>
    private static UIImage Marker(string code) => Popup().FindChild(code)!.Transform.GetChild(0).Object.GetComponent<UIImage>()!;

    private static UISlider MusicSlider() => SettingsPanel.Instance!.Music!;

    /// <summary>
    /// Reads the state in memory, not the file on disk.
    /// </summary>
    private static float SavedMusic() => GameStateManager.State.MusicVolume;

    /// <summary>
    /// Compares in decibels, as the mixer stores them, within 0.001; a group the mixer cannot
    /// report counts as a mismatch.
    /// </summary>
    private static bool MixerIs(string group, float level) =>
        AudioMixer.GetFloat(group, out float db) && MathF.Abs(db - GameManager.VolumeToDecibels(level)) < 1e-3f;

    private static bool EveryTextIsPersian()
    {
        if (Locales.SelectedCode != "fa" || !TextStyle.RightToLeft) return false;
        var texts = new List<TextLocalizer>();
        World.Current.FindComponents(texts);
        // With no texts the loop below would pass without checking anything, so an empty scene
        // counts as a failure.
        if (texts.Count == 0) return false;
        foreach (var t in texts)
        {
            if (t.Text is not { } text || text.Font != "fa") return false;
        }

        // The font alone does not prove a translation, so one known text is compared with its
        // Persian table entry.
        var title = Root().FindChild("Panel/Title")!.GetComponent<UIText>()!;
        return title.Text == StringTables.Get(TextLocalizer.Table, "SETTINGS_TITLE", "fa");
    }

    private static void DragMusic(IStepHost h)
    {
        // The handle's centre travels between points half the height in from either end. With X
        // 100, width 220 and height 20, r is 10 and a value of 0.3 lies at 100 + 10 + 0.3 * 200 =
        // 170.
        var rect = MusicSlider().Object.GetComponent<UIRect>()!.ScreenRect;
        float r = rect.Height / 2f;
        float At(float v) => rect.X + r + v * (rect.Width - 2 * r);
        float y = rect.Y + r;
        // Starts at the handle's present position, so the press lands on it whatever the volume
        // was.
        h.Script.Drag(new Vector2(At(MusicSlider().NormalizedValue), y), new Vector2(At(MusicLevel), y));
        h.RunScript();
    }

    /// <summary>The game ends as the window closing ends it, and starts again on the same data folder.</summary>
    private static void Restart(IStepHost h)
    {
        // Quitting is announced first, while the panel and game state still exist, so that the
        // unsaved volume can be stored.
        AppLifetime.NotifyQuitting();
        // The path is read before the reset and put back after it, so the new start finds the same
        // save.
        string data = DataFolder.Path;
        EngineState.ResetAll(keepLog: true);
        DataFolder.Path = data;
        // The script is attached as input again after the reset, so that later taps still reach
        // the game.
        Engine.Input.Input.Source = h.Script;
        DebugBoot.RegisterContent();
        // Content and locale are set up before the menu loads, so its texts are built in the saved
        // language.
        StartupLocale.Apply(null);
        h.LoadScene(LoadSceneManager.MenuScene);
    }
}
