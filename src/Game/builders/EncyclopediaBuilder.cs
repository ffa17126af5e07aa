/*
 * Builds the enemy encyclopedia as its own canvas above the menu, with one card per enemy type.
 * Register stores Open as the builder of EncyclopediaScreen, and the menu button calls that class
 * rather than this one. Open lays out the frame, asks Entry for each card, hands the cards to the
 * EnemyEncyclopedia component and then calls its Refresh. Entry mirrors the card's layout for
 * right-to-left languages.
 */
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
    /// <summary>
    /// Leaves 182 - 168 = 14 units between rows.
    /// </summary>
    private const float RowStep = 182f;

    public static void Register() => EncyclopediaScreen.Builder = Open;

    /// <summary>The menu's way in, beside the season list's exit.</summary>
    public static void AddMenuButton(SceneObject seasonList) =>
        MenuSceneBuilder.LocalizedButton(seasonList, MenuButtonName, BottomLeft, new Vector2(300, 100), "MENU_BTN_ENEMIES", new Vector2(310, -40))
            .Clicked += EncyclopediaScreen.Open;

    public static void Open()
    {
        // Laid out once for the language it opens in; the texts follow a later change.
        bool rtl = Locales.SelectedLocale.RightToLeft;
        var canvas = Canvas("Encyclopedia", sortOrder: 30);
        Stretch(canvas, "Backdrop").AddComponent<UIImage>().Color = new Color(14, 20, 17, 255);
        var screen = canvas.AddComponent<EnemyEncyclopedia>();
        var title = Text(canvas, "Title", TopCenter, new Vector2(1200, 90), "", 64, new Vector2(0, 22), StarYellow);
        title.Bold = true;
        title.Object.AddComponent<LocalizedText>().Key = "ENCYCLOPEDIA_TITLE";
        screen.CountText = Text(canvas, "Count", TopCenter, new Vector2(1200, 50), "", 32, new Vector2(0, 104), new Color(200, 210, 200));
        var close = Button(canvas, "Close", TopRight, new Vector2(110, 110), "", new Vector2(-40, 30), ButtonColor);
        Icon(close.Object, "Icon", Center, new Vector2(64, 64), Sprites.Get(ArtNames.Close));
        close.Clicked += screen.Close;

        // Two cards of 900 leave a gap of 40 units, and five rows hold ten kinds; an eleventh
        // would fall below the node.
        var grid = Node(canvas, "Entries", TopCenter, new Vector2(1840, 5 * RowStep), new Vector2(0, 164));
        int kinds = EnemyManagerSO.Instance.Enemies.Length;
        var entries = new EncyclopediaEntry[kinds];
        for (int k = 0; k < kinds; k++) entries[k] = Entry(grid, k, rtl);
        screen.Entries = entries;
        // Called last, once the count text and every card are in place for it to use.
        screen.Refresh();
    }

    private static EncyclopediaEntry Entry(SceneObject grid, int type, bool rtl)
    {
        // Reading order: along a row, then down; a right-to-left language starts at the right.
        bool right = (type % 2 == 1) != rtl;
        // Integer division gives the row: type 5 is in row 2, at 2 * 182 = 364, on the right, or
        // on the left when rtl is set.
        var panel = Panel(grid, "Entry" + type, new Vector2(right ? 1f : 0f, 0f), EntrySize, new Vector2(0, type / 2 * RowStep), PanelColor, 22);
        panel.RaycastTarget = false;
        var entry = panel.Object.AddComponent<EncyclopediaEntry>();
        entry.Type = type;
        // side picks the edge that reading starts from, and sign turns offsets inward from it. The
        // picture covers 16 to 156 units from that edge, so the texts start at 176.
        float side = rtl ? 1f : 0f;
        float sign = rtl ? -1f : 1f;
        var align = rtl ? TextAlign.Right : TextAlign.Left;
        entry.Picture = Icon(panel.Object, "Picture", new Vector2(side, 0.5f), new Vector2(140, 140), null, new Vector2(sign * 16, 0));
        entry.NameText = Line(panel.Object, "Name", new Vector2(side, 0f), new Vector2(360, 50), new Vector2(sign * 176, 10), 34, align);
        entry.NameText.Bold = true;
        // The numbers sit at the far end of the name's line.
        entry.NumbersText = Line(panel.Object, "Numbers", new Vector2(1f - side, 0f), new Vector2(360, 50), new Vector2(-sign * 20, 12), 24, rtl ? TextAlign.Left : TextAlign.Right);
        entry.NumbersText.Color = new Color(200, 210, 200);
        // 176 + 704 = 880, which leaves 20 of the card's 900 units free at the far edge, the same
        // margin as the numbers have.
        entry.AnswersText = Line(panel.Object, "Answers", new Vector2(side, 0f), new Vector2(704, 100), new Vector2(sign * 176, 62), 24, align);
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
