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
            var v = (TargetsEnemy ? Enemies.Records[_targetIndex].Position : _target!.Transform.Position2) - _pos;
            float a = v.LengthSquared();
            _dir = Geometry.Normalized(v);
            if (a <= SimpleBullet.HitDistanceSquared)
            {
                if (TargetsEnemy)
                {
                    ref var e = ref Enemies.Records[_targetIndex];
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
        var level = Level;
        var table = level.Enemies;
        var props = table.TypeProps;
        var points = table.WayPoints;
        var reach = _reach ??= level.Parts.Get<BoxReach>();
        var corners = reach.For(props);
        float widest = reach.Widest;
        var at = _pos;
        var records = table.Records;
        var near = level.Grid.Near(at, MathF.Sqrt(widest));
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
            var heading = e.PointIndex == table.FirstPointOf(e.WayPointIndex)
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

    private BoxReach? _reach;

    public void OnTriggerEnter(Collider2D other) => other.GetComponent<BaseDamageable>()?.TakeDamage(_damage, false);

    public void OnTriggerExit(Collider2D other) { }
}
