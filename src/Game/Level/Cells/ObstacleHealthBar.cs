using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Simulation.Presentation;

namespace Game.Level.Cells;

/// <summary>A small bar over an obstacle, shown from its first hit; the fill shrinks toward its left edge.</summary>
public sealed class ObstacleHealthBar : Component, IHealthBar
{
    private float _max = 1f;

    public SceneObject? Root { get; set; }
    public SceneObject? Fill { get; set; }

    /// <summary>Full width of the fill in world units.</summary>
    public float Width { get; set; } = 0.8f;

    public void Init(Transform owner, float maxHealth) => _max = MathF.Max(1f, maxHealth);

    public void UpdateBar(float health)
    {
        if (Root is null || Fill is null) return;
        float f = Math.Clamp(health / _max, 0f, 1f);
        Root.SetActive(f < 1f);
        Fill.Transform.LocalScale = new Vector2(f, 1f);
        var p = Fill.Transform.LocalPosition;
        Fill.Transform.LocalPosition = new Vector3(-Width * (1f - f) / 2f, p.Y, p.Z);
        var r = Fill.GetComponent<SpriteRenderer>();
        if (r is not null) r.Tint = f > 0.5f ? new Color(120, 220, 90) : f > 0.25f ? new Color(240, 200, 60) : new Color(230, 70, 50);
    }

    public void Hide() => Root?.SetActive(false);
}
