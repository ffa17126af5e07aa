using Engine.Core;

namespace Engine.Rendering;

/// <summary>The full-screen fade drawn over everything; the scene loader drives it.</summary>
public static class ScreenFade
{
    public static float Alpha { get; set; }
    public static Color Color { get; set; } = Color.Black;

    internal static void Reset()
    {
        Alpha = 0f;
        Color = Color.Black;
    }
}
