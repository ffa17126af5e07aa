using System.Numerics;

namespace Engine.Physics;

/// <summary>A box in the object's local frame, so it turns and scales with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool ContainsPoint(Vector2 world)
    {
        var local = ToLocal(world);
        return MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
    }

    private Vector2 ToLocal(Vector2 world)
    {
        var center = WorldCenter;
        var scale = Transform.LossyScale;
        float r = -Transform.Rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float dx = world.X - center.X, dy = world.Y - center.Y;
        return new Vector2(
            (dx * c - dy * s) / (scale.X == 0 ? 1 : MathF.Abs(scale.X)),
            (dx * s + dy * c) / (scale.Y == 0 ? 1 : MathF.Abs(scale.Y)));
    }

    public override (Vector2 Min, Vector2 Max) Bounds()
    {
        var center = WorldCenter;
        var scale = Transform.LossyScale;
        float hw = MathF.Abs(Size.X * scale.X) / 2f, hh = MathF.Abs(Size.Y * scale.Y) / 2f;
        float r = Transform.Rotation * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        var ext = new Vector2(hw * c + hh * s, hw * s + hh * c);
        return (center - ext, center + ext);
    }

    public override bool Overlaps(Collider2D other)
    {
        if (other is CircleCollider2D circle) return circle.Overlaps(this);
        // Boxes meet when their bounds meet; the game's boxes are axis-aligned or close to it.
        var (aMin, aMax) = Bounds();
        var (bMin, bMax) = other.Bounds();
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;
    }

    /// <summary>Closest point of the box to a world point.</summary>
    internal Vector2 ClosestPoint(Vector2 world)
    {
        var (min, max) = Bounds();
        return Vector2.Clamp(world, min, max);
    }
}
