/*
 * Registers a builder for each dialog template the checkpoint code can ask for by name. Every
 * builder receives a root object, calls Frame to dim the screen and centre a panel, adds the
 * dialog's component to the root, and assigns the texts and buttons that component works with. No
 * click is connected here; the dialogs get their buttons as fields. The message box and the
 * waiting dialog are stacked by a column, while the other three place their parts by fixed offsets
 * from the panel's top or centre.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Game.Builders.Ui;
using Game.Art;
using Game.Level.Checkpoint;

namespace Game.Builders;

/// <summary>Templates of the checkpoint dialogs, message box and waiting spinner, built over a dimmed screen.</summary>
public static class LevelDialogs
{
    /// <summary>
    /// Has to run before a dialog is created from one of these names. Only the builders are stored;
    /// no dialog is built at this point.
    /// </summary>
    public static void Register()
    {
        Engine.Scenes.Templates.Register(DialogTemplates.Basic, BuildBasic);
        Engine.Scenes.Templates.Register(DialogTemplates.Waiting, BuildWaiting);
        Engine.Scenes.Templates.Register(DialogTemplates.SavePanel, BuildSave);
        Engine.Scenes.Templates.Register(DialogTemplates.FreeSavePanel, BuildFreeSave);
        Engine.Scenes.Templates.Register(DialogTemplates.LoadPanel, BuildLoad);
    }

    /// <summary>
    /// Turns a bare root into a full-screen dimmed layer, then returns the panel that the contents
    /// go in. The root needs its stretched UIRect first, because the backdrop and the centred panel
    /// are laid out against it.
    /// </summary>
    private static UIImage Frame(SceneObject root, Vector2 size)
    {
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIImage>().Color = BackdropColor;
        var panel = Panel(root, "Panel", Center, size, default, DialogColor);
        MirrorRow(panel.Object);
        return panel;
    }

    /// <summary>
    /// Creates the button with an empty caption and lets the localization key supply the text. The
    /// offset is measured from the panel's centre, with y growing downwards; in a stacked panel it
    /// stays at its default because the column places the button.
    /// </summary>
    private static UIButton KeyButton(SceneObject parent, string name, Vector2 offset, string key, Color? color = null, float width = 320)
    {
        var b = Button(parent, name, Center, new Vector2(width, 100), "", offset, color);
        Localized(LabelOf(b)!, key);
        return b;
    }

    /// <summary>A message and the buttons under it, stacked so that a long message makes the panel taller.</summary>
    private static void Stack(UIImage panel, float minHeight)
    {
        var column = panel.Object.AddComponent<UIColumn>();
        column.PaddingTop = 50;
        column.PaddingBottom = 44;
        column.Spacing = 36;
        column.MinHeight = minHeight;
    }

    /// <summary>
    /// The title is created before the button, and that order puts the message on top. OK is the
    /// only way out offered here.
    /// </summary>
    private static void BuildBasic(SceneObject root)
    {
        var panel = Frame(root, new Vector2(860, 420));
        Stack(panel, 300);
        var dialog = root.AddComponent<BasicDialog>();
        dialog.Title = Text(panel.Object, "Title", TopCenter, new Vector2(780, 220), "", 44);
        dialog.OkBtn = KeyButton(panel.Object, "OK", default, "DIALOG_OK", AccentColor);
        // Graphic is the panel alone, so the dimmed backdrop is not part of it.
        dialog.Graphic = panel.Object;
    }

    private static void BuildWaiting(SceneObject root)
    {
        var panel = Frame(root, new Vector2(760, 420));
        // A minimum of 0 sets no floor, leaving the height to the contents.
        Stack(panel, 0);
        var waiting = root.AddComponent<Waiting>();
        waiting.Title = Text(panel.Object, "Title", TopCenter, new Vector2(700, 100), "", 40);
        var icon = Icon(panel.Object, "Icon", TopCenter, new Vector2(110, 110), Engine.Rendering.Sprites.Get(ArtNames.Restart));
        // The component that animates the icon sits on the icon itself, while the dialog also
        // keeps its transform.
        icon.Object.AddComponent<WaitingIcon>();
        waiting.Icon = icon.Transform;
        waiting.CancelBtn = KeyButton(panel.Object, "Cancel", default, "SAVEWAVE_CANCEL");
    }

    /// <summary>
    /// Two ways to save stand side by side: the buttons are 320 wide and centred at -200 and 200,
    /// leaving 80 between them. The line belonging to each is centred 80 lower and is 60 high, so
    /// it starts at 50, just where the button ends.
    /// </summary>
    private static void BuildSave(SceneObject root)
    {
        var panel = Frame(root, new Vector2(900, 560));
        var dialog = root.AddComponent<SaveWaveDialog>();
        dialog.Graphic = panel.Object;
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(820, 100), "", 52, new Vector2(0, 30)), "SAVEWAVE_TITLE").Bold = true;
        dialog.TokenButton = KeyButton(panel.Object, "Token", new Vector2(-200, 0), "SAVEWAVE_TOKEN", AccentColor);
        dialog.TokenText = Text(panel.Object, "Price", Center, new Vector2(320, 60), "", 38, new Vector2(-200, 80), StarYellow);
        dialog.VideoButton = KeyButton(panel.Object, "Video", new Vector2(200, 0), "SAVEWAVE_VIDEO");
        // This line is fixed and is not handed to the dialog, unlike the price, which is kept in
        // TokenText to be filled in.
        Localized(Text(panel.Object, "VideoReason", Center, new Vector2(380, 60), "", 26, new Vector2(200, 80), new Color(200, 200, 190)), "SAVEWAVE_VIDEO_UNAVAILABLE");
        dialog.CancelButton = KeyButton(panel.Object, "Cancel", new Vector2(0, 190), "SAVEWAVE_CANCEL");
    }

    /// <summary>
    /// Needs no price or reason lines, so the two buttons are the only fields set; centred 180
    /// either side of the middle, they leave a gap of 40.
    /// </summary>
    private static void BuildFreeSave(SceneObject root)
    {
        var panel = Frame(root, new Vector2(860, 440));
        var dialog = root.AddComponent<FreeSaveWaveDialog>();
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(780, 100), "", 50, new Vector2(0, 40)), "SAVEWAVE_FREE_TITLE").Bold = true;
        dialog.SaveButton = KeyButton(panel.Object, "Save", new Vector2(-180, 90), "SAVEWAVE_SAVE", AccentColor);
        dialog.CancelButton = KeyButton(panel.Object, "Cancel", new Vector2(180, 90), "SAVEWAVE_CANCEL");
    }

    /// <summary>
    /// Shows what a stored wave holds before the player accepts or declines it. The wave line and
    /// the three rows are 70 apart from -130 to 80 and 60 high, so the last ends at 110, above the
    /// buttons' top edge at 150. A further row would need both the buttons and the panel changed.
    /// </summary>
    private static void BuildLoad(SceneObject root)
    {
        var panel = Frame(root, new Vector2(900, 620));
        var dialog = root.AddComponent<LoadStoredWaveDialog>();
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(820, 100), "", 50, new Vector2(0, 30)), "LOADWAVE_TITLE").Bold = true;
        dialog.Wave = Text(panel.Object, "Wave", Center, new Vector2(700, 60), "", 40, new Vector2(0, -130));
        dialog.Health = Row(panel.Object, "Health", "LOADWAVE_HEALTH", -60);
        dialog.Money = Row(panel.Object, "Money", "LOADWAVE_MONEY", 10);
        dialog.Turret = Row(panel.Object, "Turrets", "LOADWAVE_TURRET_COUNT", 80);
        dialog.OkButton = KeyButton(panel.Object, "OK", new Vector2(-180, 200), "LOADWAVE_OK", AccentColor);
        dialog.NoButton = KeyButton(panel.Object, "No", new Vector2(180, 200), "LOADWAVE_NO");
    }

    /// <summary>A label and its value on one line; labels start and values end on shared edges, so rows line up.</summary>
    private static UIText Row(SceneObject panel, string name, string key, float y)
    {
        // The label spans -330 to 30 and the value 70 to 330, so the pair is centred in the panel
        // with 40 between. Only the value is returned, since the label never changes after its key
        // is set.
        Localized(Text(panel, name + "Label", Center, new Vector2(360, 60), "", 38, new Vector2(-150, y)), key).Align = TextAlign.Left;
        var value = Text(panel, name, Center, new Vector2(260, 60), "", 40, new Vector2(200, y), StarYellow);
        value.Align = TextAlign.Right;
        return value;
    }
}
