using Engine.Context;
using Engine.Core;
using Engine.Threading;

namespace Game.Simulation;

/// <summary>Ties a level to its scene: once the scene has gone, the run no longer holds the level.</summary>
internal sealed class LevelScope : Component
{
    public PlayedLevel? Level;

    protected override void OnDestroyed()
    {
        if (Level is not { } level) return;
        // After the rest of the scene: what leaves with it (the replay log, the controller) still reads its level.
        var run = RunState.Current;
        MainLoop.Post(() => run.Clear(level));
    }
}
