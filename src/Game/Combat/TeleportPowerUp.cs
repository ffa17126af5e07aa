using System.Numerics;
using Engine.Core;
using Game.Simulation;

namespace Game.Combat;

/// <summary>A zone that sends every enemy coming near it back to the start of its path, health kept.</summary>
public sealed class TeleportPowerUp : PowerUpPrefabBase
{
    public const float Reach = 0.7f;

    public float LifeTime;

    /// <summary>Seconds the zone stays at hangar level <paramref name="h"/>: 15, 20, 25.</summary>
    public static int LifeSecondsAt(int h) => h * 5 + 10;

    public override void Setup(PowerUpDefinition config)
    {
        base.Setup(config);
        int h = Hangar.PowerUpLevel(_powerupName);
        LifeTime = LifeSecondsAt(h) * TickUnits.TicksPerSecond;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, -0.6f);
    }

    public override void Tick()
    {
        LifeTime -= 1f;
        if (LifeTime <= 0f) SceneObject.Destroy(Object);
        var at = Transform.Position2;
        var table = Enemies;
        var list = table.Records;
        var props = table.TypeProps;
        for (int i = 0; i < table.LiveCountCell[0]; i++)
        {
            ref var e = ref list[i];
            if (Vector2.Distance(at, e.Position) - props[e.TypeIndex].Radius <= Reach) table.SendBack(i);
        }
    }
}
