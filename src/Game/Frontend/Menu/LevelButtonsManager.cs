using Engine.Core;
using Game.Persistence;

namespace Game.Frontend.Menu;

/// <summary>The level buttons of one season's map; levels open strictly in order.</summary>
public sealed class LevelButtonsManager : Component
{
    public LevelButton[] LevelButtons { get; set; } = [];

    protected override void OnFirstActivated() => SetLevelStar();

    public void SetLevelStar()
    {
        var stars = GameStateManager.CurrentSeason.LevelStars ?? [];
        for (int i = 0; i < stars.Count && i < LevelButtons.Length; i++) LevelButtons[i].Init(stars[i]);
        if (stars.Count < LevelButtons.Length) LevelButtons[stars.Count].Init(0);
    }
}
