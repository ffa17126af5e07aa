namespace Game.Level.Replay;

/// <summary>What the player did; each kind names its target the way the board names it.</summary>
public enum ReplayActionKind
{
    /// <summary>A turret (<see cref="ReplayAction.Arg"/>) built on an empty cell (<see cref="ReplayAction.Target"/>).</summary>
    Build,

    /// <summary>A standing turret raised one level.</summary>
    Upgrade,

    /// <summary>A standing turret sold.</summary>
    Sell,

    /// <summary>A power-up (<see cref="ReplayAction.Arg"/>) dropped on a path cell.</summary>
    PowerUp,

    /// <summary>An obstacle tapped: turrets in reach fire at it, or stop when it was already marked.</summary>
    Obstacle,

    /// <summary>The tick speed became <see cref="ReplayAction.Value"/> (speed, pause, menus and banners).</summary>
    Speed,

    /// <summary>The wave <see cref="ReplayAction.Value"/> (0-based) started before its pause ran out.</summary>
    EarlyWave,

    /// <summary>A standing turret's target priority became <see cref="ReplayAction.Value"/>.</summary>
    Target,
}
