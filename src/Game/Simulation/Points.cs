using System.Numerics;

namespace Game.Simulation;

/// <summary>A path's points in walking order, as offsets from the path's own position.</summary>
public sealed class Points : List<Vector2>
{
    public Points() { }

    public Points(IEnumerable<Vector2> points) : base(points) { }
}
