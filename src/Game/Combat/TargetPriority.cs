namespace Game.Combat;

/// <summary>Which enemy in reach a turret fires at. The numbers are what replays store.</summary>
public enum TargetPriority
{
    /// <summary>Nearest the end of its path: the default.</summary>
    First,

    /// <summary>Farthest from the end of its path.</summary>
    Last,

    /// <summary>The most health left.</summary>
    Strongest,

    /// <summary>The least health left.</summary>
    Weakest,

    /// <summary>Nearest the turret.</summary>
    Closest,
}
