namespace Game.Simulation;

/// <summary>
/// Sees each frame before its ticks run and may hold some back, so a replay can act exactly at the tick a
/// player acted at.
/// </summary>
public interface ITickGate
{
    /// <summary>The ticks to run this frame, at most <paramref name="ticks"/>.</summary>
    int Admit(int ticks);
}
