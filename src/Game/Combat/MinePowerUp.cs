using System.Numerics;
using Engine.Scenes;
using Game.Simulation;

namespace Game.Combat;

/// <summary>A timed charge: explodes 5 s after it is placed and damages every enemy within its blast.</summary>
public sealed class MinePowerUp : PowerUpPrefabBase
{
    public const int FuseTicks = 5 * TickUnits.TicksPerSecond;

    private float _range;
    private float _damage;
    private float _explosionTime;
    public Template? Particle;

    public float Range => _range;
    public float Damage => _damage;

    /// <summary>Ticks until the blast; its visual draws the fuse from this.</summary>
    public float TicksLeft => _explosionTime;

    /// <summary>Blast radius at hangar level <paramref name="h"/>: the first improvement widens it.</summary>
    public static float RangeAt(int h) => h <= 1 ? 2.344f : 3.0472f;

    /// <summary>Blast damage at hangar level <paramref name="h"/>: the second improvement raises it.</summary>
    public static float DamageAt(int h) => h <= 2 ? 450f : 585f;

    public override void Setup(PowerUpDefinition config)
    {
        base.Setup(config);
        int h = Hangar.PowerUpLevel(_powerupName);
        _range = RangeAt(h);
        _damage = DamageAt(h);
        _explosionTime = FuseTicks;
        // Resolved here so the explosion tick does no lookup by name.
        if (config.Particle.Length > 0 && Templates.Exists(config.Particle)) Particle = Templates.Get(config.Particle);
    }

    public override void Tick()
    {
        _explosionTime -= 1f;
        if (_explosionTime > 0f) return;
        var at = Transform.Position2;
        var table = Enemies;
        var list = table.Records;
        var props = table.TypeProps;
        for (int k = 0; k < table.LiveCountCell[0]; k++)
        {
            ref var e = ref list[k];
            if (MineForecast.Hits(at, _range, e.Position, props[e.TypeIndex].Radius)) table.TakeDamage(k, _damage);
        }

        Particle?.Instantiate(position: new Vector3(at, 0f), rotation: 0f);
        Object.SetActive(false);
    }
}
