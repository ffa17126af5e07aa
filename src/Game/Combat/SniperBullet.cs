using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Simulation;

namespace Game.Combat;

/// <summary>
/// Homes until it reaches its first target, then flies straight for the rest of its life, damaging
/// every enemy whose box it passes through, each at most once while it survives.
/// </summary>
public sealed class SniperBullet : BaseBullet, ITriggerHandler
{
    public const int LifeTicks = 3 * TickUnits.TicksPerSecond;

    public int lifeTime;

    /// <summary>Identities of the enemies this bullet hit and that survived.</summary>
    public readonly List<int> hited = new(EnemyTable.MaxEnemies);

    protected override void OnEnabled()
    {
        hited.Clear();
        base.OnEnabled();
    }

    public override void InitEnemy(int targetIndex, Vector2 pos, float damage)
    {
        base.InitEnemy(targetIndex, pos, damage);
        lifeTime = LifeTicks;
    }

    public override void InitObstacle(SceneObject target, Vector2 pos, float damage)
    {
        base.InitObstacle(target, pos, damage);
        lifeTime = LifeTicks;
    }

    private bool TargetValid => isTargetEnemy
        ? _targetIndex != -1 && StillThere(_targetIndex, _fixedTargetIndex)
        : _target is { IsDestroyed: false, ActiveInHierarchy: true };

    public override void Tick()
    {
        lifeTime--;
        if (lifeTime < 0)
        {
            BackToStack();
            return;
        }

        if (TargetValid)
        {
            var v = (isTargetEnemy ? EnemyTable.enemyList[_targetIndex].pos : _target!.Transform.Position2) - _pos;
            float a = v.LengthSquared();
            _dir = Geometry.Normalized(v);
            if (a <= SimpleBullet.HitDistanceSquared)
            {
                if (isTargetEnemy)
                {
                    ref var e = ref EnemyTable.enemyList[_targetIndex];
                    // The box test may have hit it on the way in: each enemy is hit at most once.
                    if (!hited.Contains(e.fixedIndex))
                    {
                        if (e.health > _damage) hited.Add(e.fixedIndex);
                        HitEnemy(_targetIndex);
                    }

                    _targetIndex = -1;
                }
                else
                {
                    // Obstacles take their damage through the trigger contact.
                    _target = null;
                }
            }
        }

        _pos += _dir * Speed * TickUnits.frameToSec;
        PassThrough();
    }

    private void PassThrough()
    {
        var props = EnemyTable.enemyProps;
        var points = EnemyTable.wayPoints;
        var corners = CornerReach(props);
        float widest = _widest;
        var at = _pos;
        var live = EnemyTable.enemyList.AsSpan(0, EnemyTable.count[0]);
        for (int k = 0; k < live.Length; k++)
        {
            ref var e = ref live[k];
            var rel = at - e.pos;
            // The box lies within the circle through its corners; nothing outside that circle is hit.
            float r2 = rel.LengthSquared();
            if (r2 > widest || r2 > corners[e.typeIndex]) continue;
            if (hited.Contains(e.fixedIndex)) continue;
            var heading = e.pointIndex == EnemyTable.FirstPointOf(e.wayPointIndex)
                ? Vector2.UnitY
                : points[e.pointIndex] - points[e.pointIndex - 1];
            var h = Vector2.Normalize(heading);
            var box = props[e.typeIndex].box;
            // The rotation taking up onto h takes right onto (h.y, −h.x).
            var ax = new Vector2(h.Y, -h.X) * box.X;
            var ay = h * box.Y;
            if (MathF.Abs(Vector2.Dot(ax, rel)) < ax.LengthSquared() && MathF.Abs(Vector2.Dot(ay, rel)) < ay.LengthSquared())
            {
                if (e.health > _damage) hited.Add(e.fixedIndex);
                HitEnemy(k);
            }
        }
    }

    private static EnemyProp[]? _cornersFor;
    private static float[] _corners = Array.Empty<float>();
    private static float _widest;

    /// <summary>Per type, the squared corner distance of its box with a margin for rounding.</summary>
    private static float[] CornerReach(EnemyProp[] props)
    {
        if (ReferenceEquals(_cornersFor, props)) return _corners;
        _corners = new float[props.Length];
        _widest = 0f;
        for (int t = 0; t < props.Length; t++)
        {
            _corners[t] = props[t].box.LengthSquared() * 1.0001f + 1e-6f;
            _widest = MathF.Max(_widest, _corners[t]);
        }

        _cornersFor = props;
        return _corners;
    }

    public void OnTriggerEnter(Collider2D other) => other.GetComponent<BaseDamageable>()?.TakeDamage(_damage, false);

    public void OnTriggerExit(Collider2D other) { }
}
