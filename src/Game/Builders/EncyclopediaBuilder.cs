using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Frontend.Encyclopedia;
using Game.Simulation;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The enemy encyclopedia over the menu: two columns of kinds, each a picture beside its card's texts.</summary>
public static class EncyclopediaBuilder
{
    public const string MenuButtonName = "Enemies";

    private static readonly Vector2 EntrySize = new(900, 168);
    private const float RowStep = 182f;

    public static void Register() => EncyclopediaScreen.Builder = Open;

    /// <summary>The menu's way in, beside the season list's exit.</summary>
    public static void AddMenuButton(SceneObject seasonList) =>
        MenuSceneBuilder.LocalizedButton(seasonList, MenuButtonName, BottomLeft, new Vector2(300, 100), "MENU_BTN_ENEMIES", new Vector2(310, -40))
            .Clicked += EncyclopediaScreen.Open;

    public static void Open()
    {
        var canvas = Canvas("Encyclopedia", sortOrder: 30);
        // As in the hangar: right to left, the close button is on the left.
        MirrorRow(canvas);
        Stretch(canvas, "Backdrop").AddComponent<UIImage>().Color = new Color(14, 20, 17, 255);
        var screen = canvas.AddComponent<EnemyEncyclopedia>();
        var title = Text(canvas, "Title", TopCenter, new Vector2(1200, 90), "", 64, new Vector2(0, 22), StarYellow);
        title.Bold = true;
        title.Object.AddComponent<LocalizedText>().Key = "ENCYCLOPEDIA_TITLE";
        screen.CountText = Text(canvas, "Count", TopCenter, new Vector2(1200, 50), "", 32, new Vector2(0, 104), new Color(200, 210, 200));
        var close = Button(canvas, "Close", TopRight, new Vector2(110, 110), "", new Vector2(-40, 30), ButtonColor);
        Icon(close.Object, "Icon", Center, new Vector2(64, 64), Sprites.Get(ArtNames.Close));
        close.Clicked += screen.Close;
        // The close sits where the hangar's and the store's do: at the end the language's lines start from.
        MirrorRow(canvas);

        // Laid out from the left; the grid and each entry read from the right in a right-to-left language.
        var grid = MirrorRow(Node(canvas, "Entries", TopCenter, new Vector2(1840, 5 * RowStep), new Vector2(0, 164)));
        int kinds = EnemyCatalog.Instance.Enemies.Length;
        var entries = new EncyclopediaEntry[kinds];
        for (int k = 0; k < kinds; k++) entries[k] = Entry(grid, k);
        screen.Entries = entries;
        screen.Refresh();
    }

    private static EncyclopediaEntry Entry(SceneObject grid, int type)
    {
        // Reading order: along a row, then down.
        var panel = Panel(grid, "Entry" + type, new Vector2(type % 2, 0f), EntrySize, new Vector2(0, type / 2 * RowStep), PanelColor, 22);
        panel.RaycastTarget = false;
        MirrorRow(panel.Object);
        var entry = panel.Object.AddComponent<EncyclopediaEntry>();
        entry.Type = type;
        entry.Picture = Icon(panel.Object, "Picture", new Vector2(0f, 0.5f), new Vector2(140, 140), null, new Vector2(16, 0));
        entry.NameText = Line(panel.Object, "Name", Vector2.Zero, new Vector2(360, 50), new Vector2(176, 10), 34, TextAlign.Left);
        entry.NameText.Bold = true;
        // The numbers sit at the far end of the name's line.
        entry.NumbersText = Line(panel.Object, "Numbers", new Vector2(1f, 0f), new Vector2(360, 50), new Vector2(-20, 12), 24, TextAlign.Right);
        entry.NumbersText.Color = new Color(200, 210, 200);
        entry.AnswersText = Line(panel.Object, "Answers", Vector2.Zero, new Vector2(704, 100), new Vector2(176, 62), 24, TextAlign.Left);
        entry.AnswersText.VerticalAlign = TextVerticalAlign.Top;
        return entry;
    }

    private static UIText Line(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, TextAlign align)
    {
        var text = Text(parent, name, anchor, size, "", fontSize, offset);
        text.Align = align;
        return text;
    }
}
