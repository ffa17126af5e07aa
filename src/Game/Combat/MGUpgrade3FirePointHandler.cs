/*
 * Alternates the shooter's fire point between two barrel markers, moving it once on creation and
 * again at each OnFire until destroyed.
 */
using Engine.Core;

namespace Game.Combat;

/// <summary>The third machine-gun head's two barrels: the fire point follows the barrel that fired.</summary>
public sealed class MGUpgrade3FirePointHandler : Component
{
    public Shooter? shooter;
    private bool _isFirepointleft;
    public Transform? Left;
    public Transform? Right;

    protected override void OnCreated()
    {
        shooter = GetComponentInParent<Shooter>();
        Left ??= Object.FindChild("Left")?.Transform;
        Right ??= Object.FindChild("Right")?.Transform;
        if (shooter is not null) shooter.OnFire += ChangeFirePoint;
        ChangeFirePoint();
    }

    protected override void OnDestroyed()
    {
        if (shooter is not null) shooter.OnFire -= ChangeFirePoint;
    }

    public void ChangeFirePoint()
    {
        // The flag starts false, so creation places the point at Right, the first OnFire at Left,
        // the next at Right again.
        var marker = _isFirepointleft ? Left : Right;
        if (shooter?.FirePoint is { } fp && marker is not null) fp.Position = marker.Position;
        _isFirepointleft = !_isFirepointleft;
    }
}
