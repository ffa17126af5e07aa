using Game.Combat;
using Game.Simulation;

namespace Game.Level.Building;

/// <summary>What a turret does at one level, as the player's numbers: hangar improvements included.</summary>
/// <param name="ShotsPerSecond">Firing kinds only; 0 for the radar and the time warp.</param>
/// <param name="Percent">Radar: range boost; time warp: slow-down; both in percent.</param>
public readonly record struct TurretNumbers(
    TurretKind Kind, float Range, float Damage, float ShotsPerSecond, float Percent, EnemyCategory Hits);
