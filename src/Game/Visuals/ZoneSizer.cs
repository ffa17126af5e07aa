using System.Numerics;
using Engine.Core;
using Game.Combat;

namespace Game.Visuals;

/// <summary>Scales the time-warp area (drawn one world unit in radius) to the turret's current reach.</summary>
public sealed class ZoneSizer : Component
{
    private TimeWarping? _warp;

    protected override void OnEnabled() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        _warp ??= GetComponentInParent<TimeWarping>();
        if (_warp is null || _warp.Radius <= 0f) return;
        Transform.LocalScale = new Vector2(_warp.Radius, _warp.Radius);
    }
}
