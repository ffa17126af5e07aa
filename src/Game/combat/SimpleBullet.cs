/*
 * Moves a bullet towards one enemy or obstacle, damages it on arrival and then returns the bullet
 * through BackToStack. InitEnemy or InitObstacle must set the target before Tick runs, and
 * isTargetEnemy decides which set of target fields is read from then on. A bullet whose target is
 * lost goes back without dealing damage.
 */
using System.Numerics;
using Engine.Core;
using Game.Simulation;

namespace Game.Combat;

/// <summary>Homes on one target and is spent when it reaches it.</summary>
public sealed class SimpleBullet : BaseBullet
{
    public const float HitDistanceSquared = 0.05f;

    private int _targetIndex = -1;
    /// <summary>
    /// Identity of the enemy at launch, checked with its list slot so that a different enemy in
    /// that slot is not hit.
    /// </summary>
    private int _fixedTargetIndex = -1;
    private SceneObject? _target;
    private BaseDamageable? _targetDamageable;
    public bool isTargetEnemy;
    private float _damage;

    public int TargetIndex => _targetIndex;

    public override void InitEnemy(int targetIndex, Vector2 pos, float damage)
    {
        _damage = damage;
        _targetIndex = targetIndex;
        _fixedTargetIndex = EnemyECS.enemyList[targetIndex].fixedIndex;
        _target = null;
        _targetDamageable = null;
        _pos = pos;
        isTargetEnemy = true;
        Place();
        Trail?.Clear();
    }

    public override void InitObstacle(SceneObject target, Vector2 pos, float damage)
    {
        _damage = damage;
        _target = target;
        _targetDamageable = target.GetComponent<BaseDamageable>();
        _targetIndex = -1;
        _pos = pos;
        isTargetEnemy = false;
        Place();
        Trail?.Clear();
    }

    private bool IsLost => isTargetEnemy
        ? !StillThere(_targetIndex, _fixedTargetIndex)
        : _target is null || _target.IsDestroyed || !_target.ActiveInHierarchy;

    public override void Tick()
    {
        if (IsLost)
        {
            BackToStack();
            return;
        }

        var a = isTargetEnemy ? EnemyECS.enemyList[_targetIndex].pos : _target!.Transform.Position2;
        // Measured before the step, so a hit needs the bullet to start the tick within about 0.22
        // units (the square root of 0.05).
        float c = (a - _pos).LengthSquared();
        _dir = Geometry.Normalized(a - _pos);
        _pos += _dir * Speed * Utilities.frameToSec;
        if (c > HitDistanceSquared) return;
        if (isTargetEnemy) EnemyECS.TakeDamage(_targetIndex, _damage);
        else _targetDamageable?.TakeDamage(_damage, false);
        BackToStack();
    }
}
