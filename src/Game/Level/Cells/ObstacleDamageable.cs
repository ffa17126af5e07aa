using Game.Combat;

namespace Game.Level.Cells;

/// <summary>An obstacle's health; when it runs out the board removes the obstacle.</summary>
public sealed class ObstacleDamageable : BaseDamageable
{
    public override void Destroy() => GetComponent<ObstacleCell>()?.Destroy(false);
}
