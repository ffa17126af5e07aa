using System.Numerics;
using Engine.Core;

namespace Game.Visuals;

/// <summary>Keeps an aircraft's shadow at a fixed offset on the ground, whichever way the aircraft turns.</summary>
public sealed class GroundOffset : Component
{
    public Vector2 Offset = new(0.22f, -0.32f);

    protected override void LateUpdate()
    {
        if (Transform.Parent is not { } parent) return;
        var p = parent.Position;
        Transform.Position = new Vector3(p.X + Offset.X, p.Y + Offset.Y, p.Z + 0.05f);
    }
}
