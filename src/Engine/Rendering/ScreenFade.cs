using Engine.Context;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>The full-screen fade drawn over everything; the scene loader drives it.</summary>
public static class ScreenFade
{
    // One per run: a new run starts uncovered.
    private sealed class Fade
    {
        public float Alpha;
        public Color Color = Color.Black;
    }

    private static Fade State => RunState.Current.Get<Fade>();

    public static float Alpha
    {
        get => State.Alpha;
        set => State.Alpha = value;
    }

    public static Color Color
    {
        get => State.Color;
        set => State.Color = value;
    }
}
