using System.Numerics;
using Engine.Core;

namespace Game.Simulation;

/// <summary>One enemy path: a polyline of offsets from this object, identified by a small number.</summary>
public sealed class Waypoint : Component
{
    public byte Index;
    public Points Points = new();
    private float _length;
    private PlayedLevel? _level;

    public Vector2 GetPoint(int i) => Points[i] + Transform.Position2;

    public float GetLength()
    {
        if (_length != 0f) return _length;
        for (int k = 1; k < Points.Count; k++) _length += Vector2.Distance(Points[k - 1], Points[k]);
        return _length;
    }

    // Listed in the level of the scene that made it.
    protected override void OnCreated() => _level = PlayedLevel.Current;

    protected override void OnEnabled() => _level?.Paths.Add(this);

    protected override void OnDestroyed() => _level?.Paths.Remove(this);
}
