namespace Game.Simulation;

/// <summary>Enemy kinds as bits; a turret's filter is a set of them.</summary>
[Flags]
public enum EnemyCategory
{
    None = 0,
    Simple = 1,
    Aircraft = 2,
}
