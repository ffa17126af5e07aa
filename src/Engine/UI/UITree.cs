/*
 * Draws and hit-tests the UI by recursing through the object tree of each canvas. Drawing takes
 * Canvas.All forwards and paints a node's own graphics before its children, handing the
 * accumulated alpha down. Hit-testing runs that order backwards, children before the node's own
 * graphics, so the first match is the one painted last. Both passes skip inactive subtrees and
 * consult an enabled CanvasGroup at each node.
 */
using System.Numerics;
using Engine.Context;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Walks canvases in draw order (parents before children, siblings in order) to draw and hit-test.</summary>
public static class UITree
{
    // One per run: a run's hit test fills it while another run's may be filling its own.
    private sealed class Buffer
    {
        public readonly List<UIGraphic> Graphics = new(4);
    }

    public static void DrawAll(IDrawSurface surface) => DrawAll(surface, int.MinValue, int.MaxValue);

    /// <summary>The canvases whose sort order lies in [<paramref name="fromOrder"/>, <paramref name="toOrder"/>).</summary>
    public static void DrawAll(IDrawSurface surface, int fromOrder, int toOrder)
    {
        var canvases = Canvas.All;
        for (int i = 0; i < canvases.Count; i++)
        {
            int order = canvases[i].SortOrder;
            // The upper bound is exclusive, so two calls with [0, 100) and [100, 200) draw a
            // canvas of order 100 once, in the second.
            if (order >= fromOrder && order < toOrder) Draw(canvases[i].Object, surface, 1f);
        }
    }

    private static void Draw(SceneObject node, IDrawSurface surface, float alpha)
    {
        if (!node.ActiveInHierarchy) return;
        var group = node.GetComponent<CanvasGroup>();
        // Nested groups multiply: 0.5 inside 0.5 draws at 0.25. The parameter is this call's own
        // copy, so siblings keep the parent's alpha.
        if (group is not null && group.IsActiveAndEnabled) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic g && g.IsActiveAndEnabled)
            {
                var rect = g.Layout.ScreenRect;
                if (g is UIImage image && node.GetComponent<UIButton>() is { } button)
                {
                    // The tint is put on the image just for this draw. Without the restore it
                    // would multiply into the stored colour again on each draw.
                    var saved = image.Color;
                    image.Color = Color.Multiply(saved, button.CurrentTint);
                    image.Draw(surface, rect, alpha);
                    image.Color = saved;
                }
                else
                {
                    g.Draw(surface, rect, alpha);
                }
            }
        }

        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++) Draw(t.GetChild(i).Object, surface, alpha);
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public static UIGraphic? HitTest(Vector2 point)
    {
        var canvases = Canvas.All;
        var graphics = RunState.Current.Get<Buffer>().Graphics;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(canvases[i].Object, point, graphics);
            if (hit is not null) return hit;
        }

        return null;
    }

    private static UIGraphic? HitTest(SceneObject node, Vector2 point, List<UIGraphic> graphics)
    {
        if (!node.ActiveInHierarchy) return null;
        var group = node.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled && (!group.BlocksRaycasts || group.Alpha <= 0f)) return null;
        var t = node.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTest(t.GetChild(i).Object, point, graphics);
            if (hit is not null) return hit;
        }

        // The list is shared by the whole recursion, so it is filled only after the children have
        // been searched; filled earlier, their calls would overwrite it.
        graphics.Clear();
        node.GetComponents(graphics);
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(g.Layout.ScreenRect, point)) return g;
        }

        return null;
    }
}
