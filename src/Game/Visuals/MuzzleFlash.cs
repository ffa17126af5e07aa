using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Game.Combat;
using Game.Simulation.Presentation;

namespace Game.Visuals;

/// <summary>
/// The flash at the muzzle on every shot. It offers itself to the turret's shooter once that exists, and
/// shows at the point the bullet leaves from, turned with the head.
/// </summary>
public sealed class MuzzleFlash : Component, IEffect
{
    public const float Seconds = 0.06f;

    public SpriteRenderer? Flash;
    private Shooter? _shooter;
    private float _left;
    private int _turn;

    public bool IsShowing => _left > 0f;

    protected override void OnStarted()
    {
        _shooter = GetComponentInParent<Shooter>();
        if (_shooter is not null) _shooter.Particle = this;
        if (Flash is not null) Flash.Tint = Color.Clear;
    }

    public void Play()
    {
        if (Flash is null) return;
        var head = _shooter?.Head ?? Transform;
        var muzzle = _shooter is null ? Vector2.Zero : _shooter.FirePointTest;
        // With two barrels the shooter has just flipped its offset to the barrel that fired.
        if (_shooter is { TwoFirePoints: true }) muzzle += Geometry.Rotate(_shooter.Rotation, _shooter.TwoFirePointsOffset);
        var p = Transform.Position;
        Flash.Transform.Position = new Vector3(p.X + muzzle.X, p.Y + muzzle.Y, p.Z - 0.3f);
        // A quarter turn each shot so a burst does not repeat one picture.
        _turn = (_turn + 1) % 4;
        Flash.Transform.Rotation = head.Rotation + _turn * 90f;
        Flash.Tint = Color.White;
        _left = Seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f && Flash is not null) Flash.Tint = Color.Clear;
    }
}
