using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Hud;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The victory banner's statistics card, beside its reward card; laid out for left-to-right reading and mirrored in Persian.</summary>
public static class VictoryStatsBuilder
{
    /// <summary>The card's size; the reward card moves aside by half of it.</summary>
    public static readonly Vector2 Size = new(720, 640);

    public const float Gap = 20f;

    /// <summary>Turret kinds the table has rows for: the build menu offers five.</summary>
    public const int Rows = 5;

    private static readonly Color HeaderColor = new(190, 196, 184);

    /// <summary>Column centres and widths: the kind, how many built, kills, damage.</summary>
    private static readonly (float X, float Width, TextAlign Align)[] Columns =
    [
        (-185, 290, TextAlign.Left), (10, 100, TextAlign.Center), (125, 130, TextAlign.Center), (265, 150, TextAlign.Right),
    ];

    private static readonly string[] HeaderKeys = ["VICTORY_STATS_TURRET", "VICTORY_STATS_BUILT", "VICTORY_STATS_KILLS", "VICTORY_STATS_DAMAGE"];

    public static VictoryStatsTable Build(SceneObject parent, float offsetX)
    {
        var panel = Panel(parent, "Statistics", Center, Size, new Vector2(offsetX, 0), DialogColor);
        // Its texts are placed for a left-to-right reading; the row turns them in Persian.
        var card = MirrorRow(panel.Object);
        var table = card.AddComponent<VictoryStatsTable>();
        var title = Localized(Text(card, "Title", TopCenter, new Vector2(660, 80), "", 50, new Vector2(0, 24), StarYellow), "VICTORY_STATS_TITLE");
        title.Bold = true;

        for (int c = 0; c < Columns.Length; c++)
        {
            Localized(Cell(card, "Header" + c, c, 112, 26, HeaderColor), HeaderKeys[c]);
        }

        table.Names = new UIText[Rows];
        table.Built = new UIText[Rows];
        table.Kills = new UIText[Rows];
        table.Damage = new UIText[Rows];
        for (int r = 0; r < Rows; r++)
        {
            float y = 160 + r * 52;
            table.Names[r] = Cell(card, $"Row{r}Name", 0, y, 30, TextColor);
            table.Built[r] = Cell(card, $"Row{r}Built", 1, y, 30, TextColor);
            table.Kills[r] = Cell(card, $"Row{r}Kills", 2, y, 30, TextColor);
            table.Damage[r] = Cell(card, $"Row{r}Damage", 3, y, 30, StarYellow);
        }

        table.NoneKey = "VICTORY_STATS_NONE";
        var rule = Panel(card, "Rule", TopCenter, new Vector2(660, 3), new Vector2(0, 430), new Color(255, 255, 255, 50), 1);
        rule.RaycastTarget = false;
        table.Leaked = Pair(card, "Leaked", "VICTORY_STATS_LEAKED", left: true, 450);
        table.Time = Pair(card, "Time", "VICTORY_STATS_TIME", left: false, 450);
        table.Earned = Pair(card, "Earned", "VICTORY_STATS_EARNED", left: true, 505);
        table.Spent = Pair(card, "Spent", "VICTORY_STATS_SPENT", left: false, 505);
        table.Sales = Pair(card, "Sales", "VICTORY_STATS_SALES", left: true, 560);
        return table;
    }

    private static UIText Cell(SceneObject card, string name, int column, float y, float fontSize, Color color)
    {
        var (x, width, align) = Columns[column];
        var text = Text(card, name, TopCenter, new Vector2(width, 50), "", fontSize, new Vector2(x, y), color);
        text.Align = align;
        text.RaycastTarget = false;
        // Names follow the language; the figures are bare numbers.
        if (column > 0) text.RightToLeft = false;
        return text;
    }

    /// <summary>A label and its figure, in the card's left or right half.</summary>
    private static UIText Pair(SceneObject card, string name, string key, bool left, float y)
    {
        float shift = left ? -345 : 15;
        var label = Localized(Text(card, name + "Label", TopCenter, new Vector2(220, 50), "", 28, new Vector2(shift + 110, y), HeaderColor), key);
        label.Align = TextAlign.Left;
        var value = Text(card, name, TopCenter, new Vector2(110, 50), "", 32, new Vector2(shift + 275, y), StarYellow);
        value.Align = TextAlign.Right;
        value.Bold = true;
        value.RightToLeft = false;
        return value;
    }
}
