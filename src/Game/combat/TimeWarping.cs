/*
 * Keeps a slow-down on enemies in range by writing slowDown and slowDownIndex into the shared
 * enemy list on each tick. The index marks which warp owns the effect, and a warp clears just the
 * entries it owns.
 */
using System.Numerics;
using Game.Simulation;

namespace Game.Combat;

/// <summary>Slows enemies within its radius; the strongest slow-down wins and its owner lifts it.</summary>
public sealed class TimeWarping : FrameDependent
{
    public float Radius { get; set; }

    /// <summary>Fraction of speed taken, 0 to 1.</summary>
    public float Percent { get; set; }

    private Vector2 _position;

    protected override void OnEnabled()
    {
        _position = Transform.Position2;
        sub();
    }

    /// <summary>
    /// Releases owned enemies here, since no later tick of this warp would do it.
    /// </summary>
    protected override void OnDisabled()
    {
        var list = EnemyECS.enemyList;
        for (int k = 0; k < EnemyECS.count[0]; k++)
        {
            ref var e = ref list[k];
            if (e.slowDownIndex == index)
            {
                e.slowDown = 0f;
                e.slowDownIndex = -1;
            }
        }

        unsub();
    }

    protected override void Update() => _position = Transform.Position2;

    public override void Tick()
    {
        var list = EnemyECS.enemyList;
        for (int k = 0; k < EnemyECS.count[0]; k++)
        {
            ref var e = ref list[k];
            if (Vector2.Distance(e.pos, _position) <= Radius)
            {
                // Strictly less, so on a tie the earlier owner stays. If a 0.5 warp lets go of an
                // enemy, the slow-down drops to 0 until a 0.3 warp still covering it ticks.
                if (e.slowDown < Percent)
                {
                    e.slowDown = Percent;
                    e.slowDownIndex = index;
                }
            }
            else if (e.slowDownIndex == index)
            {
                e.slowDown = 0f;
                e.slowDownIndex = -1;
            }
        }
    }
}
