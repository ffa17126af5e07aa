using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Game.Frontend.Seasons;
using Game.Level.Endless;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The seasons' endless buttons: a row under the season cards, each under its own card.</summary>
public static class EndlessEntryBuilder
{
    /// <summary>Below the cards' row (centred 40 below the middle, 560 high), clear of the buttons along the bottom.</summary>
    private static readonly Vector2 RowOffset = new(0, 40 + 280 + 12 + 32);

    public static void AddRow(SceneObject root, int seasons, Func<int, Vector2> cardAt, SeasonManager manager)
    {
        var row = MirrorRow(Node(root, "Endless", Center, new Vector2(1700, 64), RowOffset));
        for (int s = 0; s < seasons; s++) Add(row, s, cardAt(s).X, manager);
    }

    private static EndlessEntry Add(SceneObject row, int season, float x, SeasonManager manager)
    {
        var button = Button(row, "Endless" + (season + 1), new Vector2(x, 0.5f), new Vector2(420, 64), "", default, AccentColor, 32);
        var entry = button.Object.AddComponent<EndlessEntry>();
        entry.Btn = button;
        entry.Label = LabelOf(button)!.Object.AddComponent<LocalizedText>();
        entry.Inform = key => manager.ShowInform(key);
        entry.InactiveColor = SeasonListBuilder.InactiveColor;
        entry.Setup(season);
        return entry;
    }
}
