/*
 * Models a circle that stays round under uneven scale: the point, bounds and overlap tests derive
 * from the world centre and world radius, and box-circle pairs are settled here because
 * BoxCollider2D passes them over.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            // The larger absolute axis wins, so Radius 0.5 at scale (2, -3) gives 1.5.
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool ContainsPoint(Vector2 world) =>
        Vector2.DistanceSquared(world, WorldCenter) <= WorldRadius * WorldRadius;

    public override (Vector2 Min, Vector2 Max) Bounds()
    {
        var c = WorldCenter;
        var r = new Vector2(WorldRadius);
        return (c - r, c + r);
    }

    public override bool Overlaps(Collider2D other)
    {
        var center = WorldCenter;
        float r = WorldRadius;
        return other switch
        {
            CircleCollider2D c => Vector2.DistanceSquared(center, c.WorldCenter) <= (r + c.WorldRadius) * (r + c.WorldRadius),
            BoxCollider2D b => Vector2.DistanceSquared(center, b.ClosestPoint(center)) <= r * r,
            _ => false,
        };
    }
}
