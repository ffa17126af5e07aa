using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Draws one frame: the world through the main camera, the UI canvases, then the fade.</summary>
public static class FrameRenderer
{
    public static void Draw(IDrawSurface surface)
    {
        var cam = Camera.Main;
        surface.Clear(cam?.Background ?? Color.Black);
        if (cam is not null)
        {
            var view = WorldView.From(cam);
            var renderers = RenderRegistry.Sorted();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.IsActiveAndEnabled) r.Draw(surface, view);
            }
        }

        UITree.DrawAll(surface);
        if (ScreenFade.Alpha > 0f)
        {
            surface.FillRect(new Rect(0, 0, Screen.Width, Screen.Height), ScreenFade.Color.WithAlpha(ScreenFade.Alpha));
        }
    }
}
