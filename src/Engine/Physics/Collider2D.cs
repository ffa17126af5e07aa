using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A 2D collider in world space: picks pointer presses and reports trigger contacts.</summary>
public abstract class Collider2D : Component
{
    internal int Slot = -1;

    public Vector2 Offset { get; set; }

    /// <summary>Trigger colliders report contacts with other colliders.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Colliders that take no pointer presses (such as moving triggers).</summary>
    public bool ReceivesPointer { get; set; } = true;

    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public abstract bool ContainsPoint(Vector2 world);

    /// <summary>Axis-aligned bounds, used for broad contact checks.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds();

    public abstract bool Overlaps(Collider2D other);

    protected internal override void OnEnabled() => Physics2D.Add(this);

    protected internal override void OnDisabled() => Physics2D.Remove(this);

    protected internal override void OnDestroyed() => Physics2D.Forget(this);
}
