namespace Game.Simulation;

/// <summary>Enemies of one type released on one path: after a delay, then at a fixed interval.</summary>
public sealed class Attack
{
    public EnemyType EnemyType;

    /// <summary>Number of the path, matched against <see cref="Waypoint.Index"/>.</summary>
    public byte PathIndex = 10;

    /// <summary>Seconds from the start of the wave's spawning.</summary>
    public float Delay;

    public int Count;

    /// <summary>Seconds between two spawns.</summary>
    public float Interval;
}
