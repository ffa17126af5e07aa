using Engine.Context;
using Engine.Core;

namespace Game.Simulation;

/// <summary>Ties a level to its scene: when the scene goes, the run no longer holds the level.</summary>
internal sealed class LevelScope : Component
{
    public PlayedLevel? Level;

    protected override void OnDestroyed()
    {
        if (Level is not null) RunState.Current.Clear(Level);
    }
}
