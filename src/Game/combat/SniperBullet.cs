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
    public const int LifeTicks = 3 * 120;

    private SceneObject? _target;
    public bool isTargetEnemy;
    private int _targetIndex = -1;
    private int _fixedTargetIndex = -1;
    private float _damage;
    public int lifeTime;

    /// <summary>Identities of the enemies this bullet hit and that survived.</summary>
    public readonly List<int> hited = new(EnemyECS.MaxEnemies);

    protected override void OnEnabled()
    {
        hited.Clear();
        base.OnEnabled();
    }

    public override void InitEnemy(int targetIndex, Vector2 pos, float damage)
    {
        _damage = damage;
        _targetIndex = targetIndex;
        _fixedTargetIndex = EnemyECS.enemyList[targetIndex].fixedIndex;
        _target = null;
        _pos = pos;
        isTargetEnemy = true;
        lifeTime = LifeTicks;
        Place();
        Trail?.Clear();
    }

    public override void InitObstacle(SceneObject target, Vector2 pos, float damage)
    {
        _damage = damage;
        _target = target;
        _targetIndex = -1;
        _pos = pos;
        isTargetEnemy = false;
        lifeTime = LifeTicks;
        Place();
        Trail?.Clear();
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
            var v = (isTargetEnemy ? EnemyECS.enemyList[_targetIndex].pos : _target!.Transform.Position2) - _pos;
            float a = v.LengthSquared();
            _dir = Geometry.Normalized(v);
            if (a <= SimpleBullet.HitDistanceSquared)
            {
                if (isTargetEnemy)
                {
                    ref var e = ref EnemyECS.enemyList[_targetIndex];
                    if (e.health > _damage) hited.Add(e.fixedIndex);
                    EnemyECS.TakeDamage(_targetIndex, _damage);
                    _targetIndex = -1;
                }
                else
                {
                    // Obstacles take their damage through the trigger contact.
                    _target = null;
                }
            }
        }

        _pos += _dir * Speed * Utilities.frameToSec;
        PassThrough();
    }

    private void PassThrough()
    {
        var list = EnemyECS.enemyList;
        var props = EnemyECS.enemyProps;
        var points = EnemyECS.wayPoints;
        for (int k = 0; k < EnemyECS.count[0]; k++)
        {
            ref var e = ref list[k];
            var rel = _pos - e.pos;
            var box = props[e.typeIndex].box;
            // The box lies within the circle through its corners; anything outside it cannot be hit.
            if (rel.LengthSquared() > box.LengthSquared() * 1.0001f + 1e-6f) continue;
            if (hited.Contains(e.fixedIndex)) continue;
            var heading = e.pointIndex == EnemyECS.FirstPointOf(e.wayPointIndex)
                ? Vector2.UnitY
                : points[e.pointIndex] - points[e.pointIndex - 1];
            var h = Vector2.Normalize(heading);
            // The rotation taking up onto h takes right onto (h.y, −h.x).
            var ax = new Vector2(h.Y, -h.X) * box.X;
            var ay = h * box.Y;
            if (MathF.Abs(Vector2.Dot(ax, rel)) < ax.LengthSquared() && MathF.Abs(Vector2.Dot(ay, rel)) < ay.LengthSquared())
            {
                if (e.health > _damage) hited.Add(e.fixedIndex);
                EnemyECS.TakeDamage(k, _damage);
            }
        }
    }

    public void OnTriggerEnter(Collider2D other) => other.GetComponent<BaseDamageable>()?.TakeDamage(_damage, false);

    public void OnTriggerExit(Collider2D other) { }
}
