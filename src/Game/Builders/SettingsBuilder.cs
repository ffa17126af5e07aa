/*
 * Builds the settings screen in code and opens it. Register hangs Open on the menu's hook, so it
 * has to run before the menu uses that hook. Open looks for a panel that already exists and falls
 * back to Build, which makes the canvas, the main box and three overlays under one root. The
 * SettingsPanel component on that root is the meeting point: buttons call its methods, and the
 * sliders, notice and overlays are handed to it as they are made. Build leaves the root inactive,
 * and Open then shows it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Frontend;
using Game.Frontend.Settings;
using Game.Localization;
using Game.Sound;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The settings panel, its language popup and keys screen, built into the running scene the first time it opens.</summary>
public static class SettingsBuilder
{
    public const string CanvasName = "SettingsCanvas";
    public const string MenuButtonName = "SettingsButton";

    /// <summary>Above the HUD and its dialogs, under the scene loader's fade.</summary>
    public const int SortOrder = 50;

    /// <summary>The menu opens settings through its hook; this sets it.</summary>
    public static void Register() => MenuScreens.OpenSettings = () => Open();

    /// <summary>Shows the scene's settings panel, building it first when the scene has none.</summary>
    public static SettingsPanel Open(SceneObject? covered = null)
    {
        // Build leaves its root inactive, so the search has to include inactive objects; without
        // that, a panel built but not yet shown could be missed and a second one made. Build runs
        // only when both lookups give null.
        var panel = SettingsPanel.Instance ?? World.Current.FindComponent<SettingsPanel>(includeInactive: true) ?? Build();
        if (covered is null) panel.Open();
        else panel.Open(covered);
        return panel;
    }

    /// <summary>
    /// Makes a new canvas on each call without looking for an old one, so go through Open unless
    /// the scene is known to have none. The panel comes back inactive.
    /// </summary>
    public static SettingsPanel Build()
    {
        EnsureClickSource();
        var canvas = Canvas(CanvasName, SortOrder);
        var root = Stretch(canvas, "SettingsPanel");
        var backdrop = root.AddComponent<UIImage>();
        backdrop.Color = BackdropColor;
        // Added before the rows and buttons, because they bind to this instance's methods while
        // they are being made.
        var manager = root.AddComponent<SettingsPanel>();

        var panel = Panel(root, "Panel", Center, new Vector2(900, 900), default, DialogColor, 28f).Object;
        panel.GetComponent<UIImage>()!.Border = new Color(255, 255, 255, 36);
        Localize(Text(panel, "Title", TopCenter, new Vector2(760, 90), "", 60, new Vector2(0, 30), StarYellow), "SETTINGS_TITLE").Bold = true;

        // Offsets grow downwards from the box's centre, so -250 is the upper row and -110 the one
        // below it.
        manager.Music = VolumeRow(panel, "Music", "SETTINGS_MUSIC", -250, manager.MuteMusic);
        manager.Sound = VolumeRow(panel, "Sound", "SETTINGS_SOUND", -110, manager.MuteSound);

        LocalizedButton(panel, "Language", new Vector2(-160, 25), new Vector2(300, 96), "SETTINGS_LANGUAGE").Clicked += manager.OnSelectLanguageClicked;
        LocalizedButton(panel, "Access", new Vector2(160, 25), new Vector2(300, 96), "SETTINGS_ACCESS").Clicked += manager.OnAccessClicked;
        ForecastToggle(panel);
        LocalizedButton(panel, "Keys", new Vector2(-160, 255), new Vector2(300, 96), "SETTINGS_KEYS").Clicked += manager.OnKeysClicked;
        LocalizedButton(panel, "Support", new Vector2(160, 255), new Vector2(300, 96), "SETTINGS_SUPPORT").Clicked += manager.OnSupportClicked;
        // Centred at 327, the line fits between the button row above, which ends at 255 + 48 =
        // 303, and Close, which starts at 395 - 45 = 350.
        var notice = Localize(Text(panel, "SupportNotice", Center, new Vector2(820, 50), "", 28, new Vector2(0, 327), new Color(255, 170, 150)), "SETTINGS_SUPPORT_FAILED");
        manager.SupportNotice = notice.Object;

        var close = LocalizedButton(panel, "Close", new Vector2(0, 395), new Vector2(340, 90), "SETTINGS_CLOSE", AccentColor);
        // Close gets no Clicked handler here; it works through MenuUiButton, which is given the
        // whole root, so the backdrop and overlays are covered along with the box.
        close.Object.AddComponent<MenuUiButton>().OldObj = root;

        // The localized text is itself a format string. The callback fills it with the version
        // number, which is split at the dots so that Digits gets one part at a time, then joined
        // again: "1.4.2" goes through as "1", "4" and "2". Localize has just added the
        // LocalizedText, so the lookup can't be null.
        Localize(Text(root, "Version", BottomCenter, new Vector2(600, 40), "", 24, new Vector2(0, -50), new Color(170, 180, 170)), "SETTINGS_VERSION").Object.GetComponent<LocalizedText>()!.Format = f => string.Format(System.Globalization.CultureInfo.InvariantCulture, f, string.Join('.', Platform.GameVersion.Number.Split('.').Select(LevelTexts.Digits)));
        manager.SelectLanguagePopup = LanguagePopup(root, manager);
        manager.Keys = KeyBindingsBuilder.Build(root);
        manager.Access = AccessScreen(root);
        // Switched off only after every child is in place; Open is what shows it.
        root.SetActive(false);
        return manager;
    }

    /// <summary>The scale's row (smaller, the percentage, larger) and the two switches, over the panel like the language popup.</summary>
    private static AccessChoices AccessScreen(SceneObject root)
    {
        // The component goes on the full screen object, not on the box, so hiding the screen hides
        // the backdrop too.
        var (screen, panel) = Overlay(root, "AccessScreen", new Vector2(900, 760), "ACCESS_TITLE");
        var choices = screen.AddComponent<AccessChoices>();
        Localize(Text(panel, "ScaleLabel", Center, new Vector2(800, 56), "", 36, new Vector2(0, -200)), "ACCESS_SCALE").Color = new Color(220, 226, 216);
        Button(panel, "Smaller", Center, new Vector2(130, 90), "-", new Vector2(-230, -115), null, 52f).Clicked += choices.Smaller;
        // Left blank and without a key: the percentage is a value, so the label is handed to
        // choices to be written there. The two switches below pass their labels on for the same
        // reason.
        choices.ScaleText = Text(panel, "ScaleValue", Center, new Vector2(280, 90), "", 44, new Vector2(0, -115));
        choices.ScaleText.Bold = true;
        Button(panel, "Bigger", Center, new Vector2(130, 90), "+", new Vector2(230, -115), null, 52f).Clicked += choices.Bigger;
        var hold = Button(panel, "HoldToSell", Center, new Vector2(760, 96), "", new Vector2(0, 15), null, 34f);
        hold.Clicked += choices.ToggleHoldToSell;
        choices.HoldToSellText = LabelOf(hold);
        var motion = Button(panel, "ReducedMotion", Center, new Vector2(760, 96), "", new Vector2(0, 130), null, 34f);
        motion.Clicked += choices.ToggleReducedMotion;
        choices.ReducedMotionText = LabelOf(motion);
        LocalizedButton(panel, "Done", new Vector2(0, 285), new Vector2(340, 90), "ACCESS_DONE", AccentColor).Clicked += choices.Close;
        screen.SetActive(false);
        return choices;
    }

    /// <summary>A screen over the settings panel: a backdrop that takes the clicks meant for the panel, a box, and its title.</summary>
    internal static (SceneObject Screen, SceneObject Box) Overlay(SceneObject root, string name, Vector2 size, string titleKey)
    {
        var screen = Stretch(root, name);
        screen.AddComponent<UIImage>().Color = new Color(0, 0, 0, 150);
        var box = Panel(screen, "Box", Center, size, default, DialogColor, 28f);
        box.Border = new Color(255, 255, 255, 40);
        Localize(Text(box.Object, "Title", TopCenter, new Vector2(size.X - 100, 80), "", 52, new Vector2(0, 26), StarYellow), titleKey).Bold = true;
        return (screen, box.Object);
    }

    /// <summary>"Wave forecast: on", turned off and on by a click.</summary>
    private static void ForecastToggle(SceneObject panel)
    {
        var button = LocalizedButton(panel, "Forecast", new Vector2(0, 140), new Vector2(620, 96), "SETTINGS_FORECAST");
        // LocalizedButton has already put a LocalizedText on this label, which is why neither
        // lookup is checked for null.
        var label = LabelOf(button)!.Object.GetComponent<LocalizedText>()!;
        label.Format = Game.Level.Forecast.WaveForecastSetting.Label;
        button.Clicked += () =>
        {
            // The setting is flipped before the refresh, so the label's Format runs against the
            // new state; in the other order the text would lag one click behind.
            Game.Level.Forecast.WaveForecastSetting.IsOn = !Game.Level.Forecast.WaveForecastSetting.IsOn;
            label.Refresh();
        };
    }

    /// <summary>
    /// Lays a row out around y and returns the slider for the caller to keep; its starting value is
    /// not set here. For y = -250 the label sits at -295 and the slider and mute button at -230.
    /// The slider spans -370 to 190 across and the button 205 to 375, so widening either one uses
    /// up a gap of 15.
    /// </summary>
    private static UISlider VolumeRow(SceneObject panel, string name, string key, float y, Action mute)
    {
        var label = Localize(Text(panel, name + "Label", Center, new Vector2(760, 56), "", 36, new Vector2(0, y - 45)), key);
        label.Color = new Color(220, 226, 216);
        var sliderObj = Node(panel, name, Center, new Vector2(560, 56), new Vector2(-90, y + 20));
        var slider = sliderObj.AddComponent<UISlider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = AccentColor;
        LocalizedButton(panel, name + "Mute", new Vector2(290, y + 20), new Vector2(170, 70), "SETTINGS_MUTE", null, 30f).Clicked += mute;
        return slider;
    }

    /// <summary>One entry per locale, named by its code, with its marker as child 0 and its name in its own script.</summary>
    private static SceneObject LanguagePopup(SceneObject root, SettingsPanel manager)
    {
        var popup = Stretch(root, "SelectLanguagePopup");
        popup.AddComponent<UIImage>().Color = new Color(0, 0, 0, 120);
        var locales = Locales.All;
        // The title's band, then a row a language.
        float height = 170 + locales.Count * 120;
        // With three locales the box is 170 + 360 = 530 high. Title and entries are children of
        // the popup, not of this box, but both share a centre, so offsets from -height / 2 start
        // at the box's top edge.
        var box = Panel(popup, "Box", Center, new Vector2(640, height), default, DialogColor, 26f);
        box.Border = new Color(255, 255, 255, 40);
        // Lets a click between the entries pass through the box.
        box.RaycastTarget = false;
        Localize(Text(popup, "Title", Center, new Vector2(600, 80), "", 48, new Vector2(0, -height / 2 + 60), StarYellow), "SETTINGS_LANGUAGE_TITLE").Bold = true;
        for (int i = 0; i < locales.Count; i++)
        {
            var locale = locales[i];
            // With three locales the rows are centred at -95, 25 and 145. Each is 100 high in a
            // step of 120, which leaves 20 between them.
            var entry = Node(popup, locale.Code, Center, new Vector2(500, 100), new Vector2(0, -height / 2 + 170 + i * 120));
            var img = entry.AddComponent<UIImage>();
            img.Color = ButtonColor;
            img.CornerRadius = 25;
            img.Border = new Color(255, 255, 255, 40);
            // Must stay the first child made under the entry; anything added before it would take
            // index 0.
            var marker = Node(entry, "Marker", new Vector2(0f, 0.5f), new Vector2(36, 36), new Vector2(40, 0), new Vector2(0.5f, 0.5f)).AddComponent<UIImage>();
            marker.Color = SettingsPanel.MarkerIdle;
            marker.CornerRadius = 18;
            marker.RaycastTarget = false;
            // Each language's name in its own font and direction, whatever language the game is in.
            var name = Text(entry, "Label", Center, new Vector2(360, 100), locale.DisplayName, 40, new Vector2(20, 0));
            name.Font = locale.Font;
            name.RightToLeft = locale.RightToLeft;
            name.Bold = true;
            // Declared inside the loop, so each handler keeps its own code. Capturing i instead
            // would leave every handler with the final value, locales.Count, which is past the end
            // of the list.
            string code = locale.Code;
            entry.AddComponent<UIButton>().Clicked += () => manager.SetLocale(code);
        }

        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Takes a text created empty and lets the key supply its words. It returns the same text, so
    /// callers can go on to set its colour or weight, or reach its LocalizedText.
    /// </summary>
    internal static UIText Localize(UIText text, string key)
    {
        text.Object.AddComponent<TextLocalizer>();
        text.Object.AddComponent<LocalizedText>().Key = key;
        return text;
    }

    /// <summary>
    /// The offset is measured from the parent's centre, since the anchor is fixed. No action is
    /// attached: callers add theirs to Clicked on the returned button.
    /// </summary>
    internal static UIButton LocalizedButton(SceneObject parent, string name, Vector2 offset, Vector2 size, string key, Color? color = null, float fontSize = 34f)
    {
        var b = Button(parent, name, Center, size, "", offset, color, fontSize);
        Localize(LabelOf(b)!, key);
        return b;
    }

    /// <summary>The menu buttons click through the main camera's source; a scene without one gets it here.</summary>
    private static void EnsureClickSource()
    {
        var camera = Engine.Rendering.Camera.Main;
        // A source already on the camera is kept as it is, whatever its clip, and without a main
        // camera nothing is added.
        if (camera is null || camera.GetComponent<AudioSource>() is not null) return;
        var source = camera.Object.AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(SoundNames.Click);
        source.Group = AudioMixer.Sound;
    }
}
