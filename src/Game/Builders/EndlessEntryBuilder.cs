using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Game.Frontend.Seasons;
using Game.Level.Endless;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>A season's endless button, across the bottom edge of its card on the season list.</summary>
public static class EndlessEntryBuilder
{
    public static EndlessEntry Add(SceneObject list, int season, Vector2 cardAt, SeasonManager manager)
    {
        var button = Button(list, "Endless" + (season + 1), new Vector2(cardAt.X, 1f), new Vector2(420, 76), "", new Vector2(0, 40), AccentColor, 32);
        var entry = button.Object.AddComponent<EndlessEntry>();
        entry.Btn = button;
        entry.Label = LabelOf(button)!.Object.AddComponent<LocalizedText>();
        entry.Inform = key => manager.ShowInform(key);
        entry.InactiveColor = SeasonListBuilder.InactiveColor;
        entry.Setup(season);
        return entry;
    }
}
