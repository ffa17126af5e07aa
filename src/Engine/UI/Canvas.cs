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

    // One per run: the player's interface scale.
    private sealed class ScaleChoice
    {
        public float Value = 1f;
    }

    public const float MinInterfaceScale = 0.5f;
    public const float MaxInterfaceScale = 2f;

    /// <summary>
    /// The player's interface scale over the one that fits the window (1 = as built). Canvases grow with it only
    /// as far as keeps their <see cref="RoomNeeded"/> on screen, and shrink with it freely.
    /// </summary>
    public static float InterfaceScale
    {
        get => RunState.Current.Get<ScaleChoice>().Value;
        set => RunState.Current.Get<ScaleChoice>().Value = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
    }

    /// <summary>
    /// The rectangle, in canvas units, that this canvas's screens need to fit; a larger interface scale stops
    /// where the window no longer holds it. The whole reference by default, so a screen built for it never grows past the window.
    /// </summary>
    public Vector2? RoomNeeded { get; set; }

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
        if (KeepsReferenceOnScreen) scale = MathF.Min(scale, MathF.Pow(2f, MathF.Min(lw, lh)));
        float chosen = InterfaceScale;
        if (chosen <= 1f) return scale * chosen;
        var room = RoomNeeded ?? ReferenceResolution;
        float roomFits = MathF.Min(screenWidth / room.X, screenHeight / room.Y);
        return MathF.Max(scale, MathF.Min(scale * chosen, roomFits));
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
