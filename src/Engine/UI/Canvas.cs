using System.Numerics;
using Engine.Context;
using Engine.Core;

namespace Engine.UI;

/// <summary>Root of a UI tree: scales its reference resolution to the screen.</summary>
public sealed class Canvas : Component
{
    // One per run: its enabled canvases in sort order.
    private sealed class EnabledCanvases
    {
        public readonly List<Canvas> List = new();
    }

    private static List<Canvas> Active => RunState.Current.Get<EnabledCanvases>().List;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height, in between blends (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Never scale past the side that runs out first, so the whole reference rectangle stays on screen in a
    /// window of any shape: a 4:3 window gains height, a 21:9 one width, and no layout is cut off.
    /// </summary>
    public bool KeepsReferenceOnScreen { get; set; } = true;

    public int SortOrder { get; set; }

    /// <summary>Canvases sorted at or above this draw over the full-screen fade (ads, which cover everything).</summary>
    public const int AboveFadeOrder = 5000;

    public static IReadOnlyList<Canvas> All => Active;

    public float ScaleFactor
    {
        get
        {
            var (width, height) = Screen.Size2D;
            return ScaleFactorOn(width, height);
        }
    }

    internal float ScaleFactorOn(int screenWidth, int screenHeight)
    {
        float lw = MathF.Log2(screenWidth / ReferenceResolution.X);
        float lh = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float scale = MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
        return KeepsReferenceOnScreen ? MathF.Min(scale, MathF.Pow(2f, MathF.Min(lw, lh))) : scale;
    }

    protected internal override void OnCreated()
    {
        if (Object.GetComponent<UIRect>() is null) Object.AddComponent<UIRect>();
    }

    protected internal override void OnEnabled()
    {
        var active = Active;
        active.Add(this);
        active.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    protected internal override void OnDisabled() => Active.Remove(this);
}
