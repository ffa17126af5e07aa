using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Game.Simulation;

/// <summary>One enemy path: a polyline of offsets from this object, identified by a small number.</summary>
public sealed class Waypoint : Component
{
    /// <summary>Every enabled path in enabling order; a path re-enabled is listed again.</summary>
    public static readonly List<Waypoint> Waypoints = new(2);

    public byte Index;
    public Points Points = new();
    private float _length;

    static Waypoint() => EngineState.RegisterReset(Waypoints.Clear);

    public static Waypoint? GetWayPoint(byte i)
    {
        foreach (var w in Waypoints)
        {
            if (w.Index == i) return w;
        }

        return null;
    }

    public static int GetWayPointIndex(byte i)
    {
        for (int k = 0; k < Waypoints.Count; k++)
        {
            if (Waypoints[k].Index == i) return k;
        }

        return -1;
    }

    public Vector2 GetPoint(int i) => Points[i] + Transform.Position2;

    public float GetLength()
    {
        if (_length != 0f) return _length;
        for (int k = 1; k < Points.Count; k++) _length += Vector2.Distance(Points[k - 1], Points[k]);
        return _length;
    }

    protected override void OnEnabled() => Waypoints.Add(this);

    protected override void OnDestroyed() => Waypoints.Remove(this);
}
