using System.Numerics;
using Game.Simulation;

namespace Game.Combat;

/// <summary>Slows enemies within its radius; the strongest slow-down wins and its owner lifts it.</summary>
public sealed class TimeWarping : TickedComponent
{
    public float Radius { get; set; }

    /// <summary>Fraction of speed taken, 0 to 1.</summary>
    public float Percent { get; set; }

    private Vector2 _position;

    /// <summary>
    /// Names this turret in the enemies' records. Its registry slot would not do: the slot moves when
    /// another component leaves the registry, and the slow-downs it claimed would then never be lifted.
    /// </summary>
    public int Identity { get; private set; } = -1;

    // Numbered within its level, as it is made.
    protected override void OnCreated() => Identity = Level.Parts.Get<WarpNumbers>().Next();

    protected override void OnEnabled()
    {
        _position = Transform.Position2;
        Register();
    }

    protected override void OnDisabled()
    {
        var table = Enemies;
        var list = table.Records;
        for (int k = 0; k < table.LiveCountCell[0]; k++)
        {
            ref var e = ref list[k];
            if (e.SlowDownIndex == Identity)
            {
                e.SlowDown = 0f;
                e.SlowDownIndex = -1;
            }
        }

        Unregister();
    }

    protected override void Update() => _position = Transform.Position2;

    public override void Tick()
    {
        var table = Enemies;
        var live = table.Records.AsSpan(0, table.LiveCountCell[0]);
        for (int k = 0; k < live.Length; k++) Apply(ref live[k]);
    }

    /// <summary>This tick's slow-down of one record; a forecast applies it to its copies the same way.</summary>
    public void Apply(ref EnemyVar e)
    {
        float r = Radius;
        // A negative radius reaches nobody, though its square would.
        float outside = r < 0f ? -1f : r * r * 1.0001f + 1e-6f;
        float inside = r < 0f ? -1f : r * r * 0.9999f - 1e-6f;
        float d2 = Vector2.DistanceSquared(e.Position, _position);
        // Squares settle the clear cases; near the edge the distance is compared as written.
        bool within = d2 <= outside && (d2 < inside || MathF.Sqrt(d2) <= r);
        if (within)
        {
            if (e.SlowDown < Percent)
            {
                e.SlowDown = Percent;
                e.SlowDownIndex = Identity;
            }
        }
        else if (e.SlowDownIndex == Identity)
        {
            e.SlowDown = 0f;
            e.SlowDownIndex = -1;
        }
    }
}
