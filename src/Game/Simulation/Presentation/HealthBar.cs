using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Simulation.Presentation;

/// <summary>
/// A bar above its target whose horizontal scale shows the health fraction; hidden until the first hit.
/// The bar's colour runs from green through yellow to red as health drops.
/// </summary>
public sealed class HealthBar : Component, IHealthBar
{
    public static readonly Vector3 Offset = new(0f, 0.5f, 0f);

    private static readonly Color Full = new(120, 230, 90);
    private static readonly Color Half = new(250, 210, 60);
    private static readonly Color Low = new(235, 70, 50);

    private Transform? _bar;
    private Transform? _target;
    private float _maxHealth;
    private SpriteRenderer? _fill;

    /// <summary>Follow the target every frame (enemies); obstacles stand still and need no update.</summary>
    public bool IsDynamic = true;

    public float Fraction { get; private set; } = 1f;

    public void Init(Transform target, float maxHealth)
    {
        _target = target;
        _maxHealth = maxHealth;
        FixPos();
        Hide();
    }

    public void Hide() => Object.SetActive(false);

    public void UpdateBar(float health)
    {
        if (_target is null || _target.Object.IsDestroyed) return;
        if (_bar is null)
        {
            _bar = Transform.Find("Bar");
            _fill = _bar?.Object.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        }

        if (!Object.ActiveSelf)
        {
            FixPos();
            Object.SetActive(true);
        }

        Fraction = _maxHealth > 0f ? Math.Clamp(health / _maxHealth, 0f, 1f) : 0f;
        if (_bar is not null) _bar.LocalScale = new Vector2(Fraction, 1f);
        if (_fill is not null) _fill.Tint = Fraction > 0.5f ? Color.Lerp(Half, Full, (Fraction - 0.5f) * 2f) : Color.Lerp(Low, Half, Fraction * 2f);
    }

    public void FixPos()
    {
        if (_target is null) return;
        Transform.Position = _target.Position + Offset;
        Transform.Rotation = 0f;
    }

    protected override void LateUpdate()
    {
        if (IsDynamic) FixPos();
    }
}
