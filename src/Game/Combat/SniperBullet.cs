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

    public int LifeTime;

    /// <summary>Identities of the enemies this bullet hit and that survived.</summary>
    public readonly List<int> HasHit = new(EnemyTable.MaxEnemies);

    protected override void OnEnabled()
    {
        HasHit.Clear();
        base.OnEnabled();
    }

    public override void InitEnemy(int targetIndex, Vector2 pos, float damage)
    {
        base.InitEnemy(targetIndex, pos, damage);
        LifeTime = LifeTicks;
    }

    public override void InitObstacle(SceneObject target, Vector2 pos, float damage)
    {
        base.InitObstacle(target, pos, damage);
        LifeTime = LifeTicks;
    }

    private bool TargetValid => TargetsEnemy
        ? _targetIndex != -1 && StillThere(_targetIndex, _fixedTargetIndex)
        : _target is { IsDestroyed: false, ActiveInHierarchy: true };

    public override void Tick()
    {
        LifeTime--;
        if (LifeTime < 0)
        {
            BackToStack();
            return;
        }

        if (TargetValid)
        {
            var v = (TargetsEnemy ? EnemyTable.Records[_targetIndex].Position : _target!.Transform.Position2) - _pos;
            float a = v.LengthSquared();
            _dir = Geometry.Normalized(v);
            if (a <= SimpleBullet.HitDistanceSquared)
            {
                if (TargetsEnemy)
                {
                    ref var e = ref EnemyTable.Records[_targetIndex];
                    // The box test may have hit it on the way in: each enemy is hit at most once.
                    if (!HasHit.Contains(e.FixedIndex))
                    {
                        if (e.Health > _damage) HasHit.Add(e.FixedIndex);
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

        _pos += _dir * Speed * TickUnits.SecondsPerTick;
        PassThrough();
    }

    private void PassThrough()
    {
        var props = EnemyTable.TypeProps;
        var points = EnemyTable.WayPoints;
        var corners = CornerReach(props);
        float widest = _widest;
        var at = _pos;
        var records = EnemyTable.Records;
        var near = EnemyGrid.Near(at, MathF.Sqrt(widest));
        // Hits go in slot order, as a scan of every record would make them.
        near.Sort();
        foreach (int k in near)
        {
            ref var e = ref records[k];
            var rel = at - e.Position;
            // The box lies within the circle through its corners; nothing outside that circle is hit.
            float r2 = rel.LengthSquared();
            if (r2 > widest || r2 > corners[e.TypeIndex]) continue;
            if (HasHit.Contains(e.FixedIndex)) continue;
            var heading = e.PointIndex == EnemyTable.FirstPointOf(e.WayPointIndex)
                ? Vector2.UnitY
                : points[e.PointIndex] - points[e.PointIndex - 1];
            var h = Vector2.Normalize(heading);
            var box = props[e.TypeIndex].Box;
            // The rotation taking up onto h takes right onto (h.y, −h.x).
            var ax = new Vector2(h.Y, -h.X) * box.X;
            var ay = h * box.Y;
            if (MathF.Abs(Vector2.Dot(ax, rel)) < ax.LengthSquared() && MathF.Abs(Vector2.Dot(ay, rel)) < ay.LengthSquared())
            {
                if (e.Health > _damage) HasHit.Add(e.FixedIndex);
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
            _corners[t] = props[t].Box.LengthSquared() * 1.0001f + 1e-6f;
            _widest = MathF.Max(_widest, _corners[t]);
        }

        _cornersFor = props;
        return _corners;
    }

    public void OnTriggerEnter(Collider2D other) => other.GetComponent<BaseDamageable>()?.TakeDamage(_damage, false);

    public void OnTriggerExit(Collider2D other) { }
}
