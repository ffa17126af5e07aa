using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Level.Hud;

/// <summary>
/// The level's bar, controls and menus fit in <see cref="Compact"/> canvas units, so a larger interface scale
/// grows them; a dialog or banner built for the whole reference (anything else shown on the canvas) takes the
/// canvas back to the reference while it is up, so it never leaves the window.
/// </summary>
public sealed class HudRoom : Component
{
    private readonly List<SceneObject> _compact = new();

    // A banner that listens while hidden stays active and shows its "Graphic" child: that child tells whether it is up.
    private readonly Dictionary<SceneObject, SceneObject> _shownBy = new();
    private Canvas? _canvas;

    public Vector2 Compact { get; set; }

    /// <summary>While this holds (a tutorial placed for the built size is up), the canvas keeps the built size.</summary>
    public Func<bool>? BuiltSizeWhile { get; set; }

    /// <summary>The canvas's children so far are the compact ones; those added later are not.</summary>
    public void MarkChildrenCompact()
    {
        _compact.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) _compact.Add(Transform.GetChild(i).Object);
    }

    /// <summary>The children added since <see cref="MarkChildrenCompact"/> that show through a "Graphic" child.</summary>
    public void MarkBanners()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (!_compact.Contains(child) && child.FindChild("Graphic") is { } graphic) _shownBy[child] = graphic;
        }
    }

    protected override void OnCreated()
    {
        _canvas = Object.GetComponent<Canvas>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_canvas is null) return;
        bool full = BuiltSizeWhile?.Invoke() ?? false;
        for (int i = 0; i < Transform.ChildCount && !full; i++)
        {
            var child = Transform.GetChild(i).Object;
            full = child.ActiveSelf && !_compact.Contains(child) && (!_shownBy.TryGetValue(child, out var shown) || shown.ActiveSelf);
        }

        _canvas.RoomNeeded = full ? null : Compact;
    }
}
