/*
 * Steers toward its target's present position every tick, deals damage once on arrival and goes
 * back to the stack. A bullet whose target vanishes goes back without doing harm.
 */
using System.Numerics;
using Engine.Core;
using Game.Simulation;

namespace Game.Combat;

/// <summary>Homes on one target and is spent when it reaches it.</summary>
public sealed class SimpleBullet : BaseBullet
{
    public const float HitDistanceSquared = 0.05f;

    private BaseDamageable? _targetDamageable;

    public override void InitObstacle(SceneObject target, Vector2 pos, float damage)
    {
        // Looked up once per shot; an obstacle without this component takes no damage, but the
        // bullet is still spent.
        _targetDamageable = target.GetComponent<BaseDamageable>();
        base.InitObstacle(target, pos, damage);
    }

    private bool IsLost => TargetsEnemy
        ? !StillThere(_targetIndex, _fixedTargetIndex)
        : _target is null || _target.IsDestroyed || !_target.ActiveInHierarchy;

    public override void Tick()
    {
        // Comes before any position is read, since the target may have gone since the last tick.
        if (IsLost)
        {
            BackToStack();
            return;
        }

        var a = TargetsEnemy ? Enemies.Records[_targetIndex].Position : _target!.Transform.Position2;
        // Measured before the move, so the hit is judged from where the tick began; 0.05 squared
        // is about 0.22 units.
        float c = (a - _pos).LengthSquared();
        _dir = Geometry.Normalized(a - _pos);
        _pos += _dir * Speed * TickUnits.SecondsPerTick;
        if (c > HitDistanceSquared) return;
        if (TargetsEnemy) HitEnemy(_targetIndex);
        else _targetDamageable?.TakeDamage(_damage, false);
        BackToStack();
    }
}
