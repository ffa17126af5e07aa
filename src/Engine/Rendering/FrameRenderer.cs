using Engine.Core;

namespace Engine.Rendering;

/// <summary>The world's passes of a frame: the world through the main camera, and the full-screen fade. The host
/// puts the interface's passes between and above them.</summary>
public static class FrameRenderer
{
    public static void DrawWorld(IDrawSurface surface)
    {
        var cam = Camera.Main;
        var background = cam?.Background ?? Color.Black;
        surface.Clear(background);
        if (cam is not null)
        {
            var view = WorldView.From(cam);
            var renderers = RenderRegistry.Sorted();
            bool layerDrawn = false, drewUnder = false;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.IsActiveAndEnabled) continue;
                if (!r.IsStatic)
                {
                    r.Draw(surface, view);
                    drewUnder = true;
                }
                else if (!layerDrawn)
                {
                    // Every static renderer goes into the layer where the first of them sorts.
                    layerDrawn = true;
                    DrawStaticLayer(surface, StaticLayer.KeyFor(view, background, !drewUnder), view, renderers, i);
                }
            }
        }

    }

    public static void DrawFade(IDrawSurface surface)
    {
        if (ScreenFade.Alpha > 0f)
        {
            surface.FillRect(new Rect(0, 0, Screen.Width, Screen.Height), ScreenFade.Color.WithAlpha(ScreenFade.Alpha));
        }
    }

    private static void DrawStaticLayer(IDrawSurface surface, in StaticLayerKey key, in WorldView view, List<Renderer> renderers, int first)
    {
        if (!surface.BeginStaticLayer(key)) return;
        for (int i = first; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Moving renderers are passed over here because the loop in Draw reaches them
            // afterwards.
            if (r.IsStatic && r.IsActiveAndEnabled) r.Draw(surface, view);
        }

        surface.EndStaticLayer();
    }
}
