using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Draws one frame: the world, the canvases under the fade, the fade, then the canvases above it.</summary>
public static class FrameDrawing
{
    public static void Draw(IDrawSurface surface)
    {
        FrameRenderer.DrawWorld(surface);
        UITree.DrawAll(surface, int.MinValue, Canvas.AboveFadeOrder);
        FrameRenderer.DrawFade(surface);
        UITree.DrawAll(surface, Canvas.AboveFadeOrder, int.MaxValue);
    }
}
