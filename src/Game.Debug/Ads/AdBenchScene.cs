/*
 * Builds the ad bench screen in one pass and wires its controls. Build puts an AdBench and a
 * SimpleAdManager on one canvas, then fills panels whose buttons call the bench for full-screen
 * and native ads and the manager directly for banners. The failure toggles write to a switches
 * object that the bench also holds. InsideCountry is static and outlives a build, so the Network
 * button flips it and reloads the scene to rebuild everything for the other network.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Platform.Ads;
using Platform.Settings;
using static Game.Debug.DebugUi;

namespace Game.Debug.Ads;

/// <summary>
/// The ad test bench: every ad space through load, show, close, error and time-out, on either imitation
/// network, with the networks' failure switches, the wait and time-out of each request and a log of what came back.
/// </summary>
public static class AdBenchScene
{
    public const string Name = "AdBench";

    /// <summary>Which network the bench runs: Adivery (inside Iran) or Google.</summary>
    public static bool InsideCountry { get; set; } = true;

    public static void Register() => Engine.Scenes.Scenes.Register(Name, Build);

    private static void Build()
    {
        // The bench is for provoking every path: the instant Finish and Error controls are on while it runs.
        Settings.Current.AdDebugControls = "true";
        var canvas = Canvas("AdBenchCanvas", match: 0.5f);
        var bench = canvas.AddComponent<AdBench>();
        // The configuration and flags are set before AddComponent attaches the manager, so its
        // lifecycle methods find them in place.
        var manager = new SimpleAdManager { Config = AdConfig.Load(GameAdManager.SettingByName), InitialiseOnStart = true, Inside = InsideCountry };
        canvas.AddComponent(manager);
        bench.Manager = manager;

        var top = Panel(canvas, "TopBar", 24, 20, 1872, 96);
        Label(top, "Ad bench · " + (InsideCountry ? "Adivery" : "Google"), 32, 0, 700, 96, 40, bold: true);
        Button(top, "Network", InsideCountry ? "Use Google" : "Use Adivery", 900, 14, 280, 68, new Color(52, 70, 58)).Clicked += () =>
        {
            // Flipped before the load, because Build reads it for the manager, the labels and the
            // switches.
            InsideCountry = !InsideCountry;
            Engine.Scenes.Scenes.LoadNow(Name);
        };
        Button(top, "Config", "Ad config", 1200, 14, 260, 68, new Color(52, 70, 58)).Clicked += AdDebugScreens.OpenConfigEditor;
        Button(top, "Menu", "Menu", 1600, 14, 240, 68, new Color(52, 70, 58)).Clicked += () => Engine.Scenes.Scenes.LoadNow(Game.Flow.LoadSceneManager.MenuScene);

        var spaces = Panel(canvas, "Spaces", 24, 136, 900, 560);
        Label(spaces, "Wait for best", 24, 16, 220, 56, 28);
        bench.WaitForBest = Field(spaces, "WaitForBest", 250, 16, "1");
        Label(spaces, "Time-out", 440, 16, 160, 56, 28);
        bench.TimeOut = Field(spaces, "TimeOut", 600, 16, "10");
        // Rows are 84 apart: Rewarded at 100, Interstitial at 184, Banner at 268 and Native at
        // 352. The loop variable is new on each pass, so each button's handler keeps its own ad
        // space.
        float y = 100;
        foreach (var space in new[] { AdSpace.Rewarded, AdSpace.Interstitial })
        {
            Label(spaces, AdSpaceNames.Of(space), 24, y, 240, 64, 30, bold: true);
            Button(spaces, "Prepare", "Prepare", 270, y, 190, 64, Accent).Clicked += () => bench.Prepare(space);
            Button(spaces, "Show", "Show", 480, y, 170, 64, Accent).Clicked += () => bench.Show(space);
            Button(spaces, "AutoShow", "Auto-show", 670, y, 200, 64, Accent).Clicked += () => bench.AutoShow(space);
            y += 84;
        }

        Label(spaces, "Banner", 24, y, 240, 64, 30, bold: true);
        Button(spaces, "ShowBanner", "Show", 270, y, 190, 64, Accent).Clicked += manager.ShowBanner;
        Button(spaces, "HideBanner", "Hide", 480, y, 170, 64, Accent).Clicked += manager.HideBanner;
        Button(spaces, "DestroyBanner", "Destroy", 670, y, 200, 64, Accent).Clicked += manager.DestroyBanner;
        y += 84;
        Label(spaces, "Native", 24, y, 240, 64, 30, bold: true);
        bench.NativeButton = Button(spaces, "NativeBanner", "Load", 270, y, 190, 64, Accent);
        bench.NativeButton.Clicked += bench.LoadNative;
        // A child of the canvas, not of the panel: it fills the gap between Spaces, which ends at
        // 924, and Network, which starts at 1536. LoadNative destroys its children before it shows
        // a new banner, so nothing else should be put in it.
        bench.NativeBox = Box(canvas, "NativeBox", 950, 136, 560, 420);

        var network = Panel(canvas, "Network", 1536, 136, 360, 560);
        Label(network, "Network", 24, 12, 300, 56, 30, color: Heading, bold: true);
        // Fetched once and shared by the toggles, the load field and the bench. A second call
        // could return a different object when the client is not an imitation one, and the toggles
        // would then change switches the bench does not hold.
        var switches = Switches();
        bench.Switches = switches;
        Toggle(network, "No fill", 80, v => switches.NoFill = v);
        Toggle(network, "Load error", 160, v => switches.LoadError = v);
        Toggle(network, "Show error", 240, v => switches.ShowError = v);
        Label(network, "Load seconds", 24, 330, 200, 56, 26);
        var load = Field(network, "LoadSeconds", 186, 330, switches.LoadSeconds.ToString(CultureInfo.InvariantCulture));
        // Text that does not parse keeps the current value, so clearing the field to retype leaves
        // the load time as it was.
        load.Changed += t => switches.LoadSeconds = Number(t, switches.LoadSeconds);
        Label(network, "A load longer than the time-out times out.", 24, 400, 320, 120, 22).WordWrap = true;

        var log = Panel(canvas, "Log", 24, 716, 1872, 340);
        bench.LogText = Label(log, "", 24, 12, 1820, 316, 24);
        bench.LogText.WordWrap = true;
        bench.LogText.VerticalAlign = TextVerticalAlign.Top;
    }

    private static readonly Color Accent = new(46, 110, 160);

    private static ImitationAdSwitches Switches() => AdBench.SwitchesOf(InsideCountry);

    private static UIInputField Field(SceneObject parent, string name, float x, float y, string text)
    {
        // The text is set before the field is returned, so a Changed handler added by the caller
        // does not hear the initial value.
        var field = Box(parent, name, x, y, 160, 56).AddComponent<UIInputField>();
        field.FontSize = 28f;
        field.Text = text;
        return field;
    }

    private static void Toggle(SceneObject parent, string label, float y, Action<bool> changed)
    {
        Label(parent, label, 24, y, 220, 56, 26);
        // The 4 offset centres the 48-high switch on its 56-high label.
        Box(parent, label, 250, y + 4, 90, 48).AddComponent<UIToggle>().ValueChanged += changed;
    }

    /// <summary>
    /// Parsing ignores the machine's language: "2.5" gives 2.5 everywhere, while "2,5" is refused
    /// and gives the fallback, as does empty text.
    /// </summary>
    public static float Number(string text, float fallback) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;
}
