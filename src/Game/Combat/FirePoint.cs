using Engine.Core;

namespace Game.Combat;

/// <summary>A muzzle marker: when shown, it moves its shooter's fire point onto itself.</summary>
public sealed class FirePoint : Component
{
    protected override void OnEnabled()
    {
        var shooter = GetComponentInParent<Shooter>();
        if (shooter?.FirePoint is { } fp) fp.Position = Transform.Position;
    }
}
