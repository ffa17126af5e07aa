/*
 * Keeps the parent and child links of the scene tree and converts between local and world
 * placement. Only local values are stored: world getters recurse through Parent to the root and
 * world setters convert back through it, so moving a parent carries its descendants with nothing
 * to invalidate. SetParent changes both ends of a link, then has the owning object refresh its
 * active state.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position (z orders drawing: lower z is drawn later, on top), rotation about z in degrees and scale,
/// relative to the parent. World values are computed on demand; trees here are shallow.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    public Transform GetChild(int index) => _children[index];

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set { var z = Position.Z; Position = new Vector3(value, z); }
    }

    public float Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation + LocalRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// Multiplied per axis without regard to rotation, so a turned child under an unevenly scaled
    /// parent is not skewed.
    /// </summary>
    public Vector2 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Unit vector of the local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            float r = Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>Unit vector of the local y axis in world space.</summary>
    public Vector2 Up
    {
        get
        {
            float r = Rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>
    /// Scales, rotates, then translates; z is only added. With origin (10, 0), scale 2 and rotation
    /// 90, local (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scale = LossyScale;
        float r = Rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float x = local.X * scale.X, y = local.Y * scale.Y;
        var origin = Position;
        return new Vector3(origin.X + x * c - y * s, origin.Y + x * s + y * c, origin.Z + local.Z);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order. An axis scaled to zero cannot be divided back, so it
    /// yields 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        float r = -Rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var origin = Position;
        float dx = world.X - origin.X, dy = world.Y - origin.Y;
        float x = dx * c - dy * s, y = dx * s + dy * c;
        return new Vector3(
            scale.X == 0 ? 0 : x / scale.X,
            scale.Y == 0 ? 0 : y / scale.Y,
            world.Z - origin.Z);
    }

    /// <summary>Re-parents; by default the world position is kept, as when an object is dragged in a tree.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        // A cycle would make the recursive world getters endless; checking before any change
        // leaves the tree intact on a throw.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        }

        // Read before relinking, since both getters go through Parent. LocalScale is not adjusted,
        // so world size can still change.
        var world = Position;
        var worldRotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = world;
            Rotation = worldRotation;
        }

        Object.OnParentChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of names, such as "Head/1".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                // The first match wins and is not revisited: of two children with the same name,
                // only the first is searched further.
                if (child.Object.Name == part) { next = child; break; }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        // Removed first, so index counts the remaining siblings: moving A to 1 in A, B, C gives B,
        // A, C.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Drops only the list entry; the child's own Parent stays set, unlike with SetParent(null).
    /// </summary>
    internal void DetachChild(Transform child) => _children.Remove(child);
}
