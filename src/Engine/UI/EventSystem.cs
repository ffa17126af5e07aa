using System.Numerics;
using Engine.Context;
using Engine.Core;

namespace Engine.UI;

/// <summary>Routes the primary pointer to UI elements and tells whether a pointer is over the UI.</summary>
public static class EventSystem
{
    // One per run: the element that took the press under way.
    private sealed class Press
    {
        public IUIPointerHandler? Handler;
        public SceneObject? Object;
    }

    private static Press State => RunState.Current.Get<Press>();

    /// <summary>The element that took the current press, if any.</summary>
    public static IUIPointerHandler? Pressed => State.Handler;

    /// <summary>Whether the mouse (finger 0) is over a UI element.</summary>
    public static bool IsPointerOverUI() => UITree.HitTest(Input.Input.MousePosition) is not null;

    /// <summary>Whether the given finger is over a UI element; false for a finger that is not down.</summary>
    public static bool IsPointerOverUI(int fingerId)
    {
        for (int i = 0; i < Input.Input.TouchCount; i++)
        {
            var t = Input.Input.GetTouch(i);
            if (t.FingerId == fingerId) return UITree.HitTest(t.Position) is not null;
        }

        return fingerId == 0 && IsPointerOverUI();
    }

    public static bool IsOverUI(Vector2 screen) => UITree.HitTest(screen) is not null;

    internal static void Dispatch()
    {
        var press = State;
        var pos = Input.Input.MousePosition;
        if (Input.Input.GetMouseButtonDown(0))
        {
            press.Handler = null;
            press.Object = null;
            var hit = UITree.HitTest(pos);
            for (var o = hit?.Object; o is not null; o = o.Parent)
            {
                var handler = FindHandler(o);
                if (handler is null) continue;
                if (handler.IsInteractable)
                {
                    press.Handler = handler;
                    press.Object = o;
                    handler.OnUIPress(pos);
                }

                break;
            }
        }
        else if (Input.Input.GetMouseButton(0) && press.Handler is not null)
        {
            press.Handler.OnUIDrag(pos);
        }

        if (Input.Input.GetMouseButtonUp(0) && press.Handler is not null)
        {
            var handler = press.Handler;
            var obj = press.Object!;
            press.Handler = null;
            press.Object = null;
            bool over = IsWithin(UITree.HitTest(pos)?.Object, obj) && obj.ActiveInHierarchy;
            handler.OnUIRelease(pos, over);
        }
    }

    private static IUIPointerHandler? FindHandler(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IUIPointerHandler h && components[i].IsActiveAndEnabled) return h;
        }

        return null;
    }

    private static bool IsWithin(SceneObject? hit, SceneObject target)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == target) return true;
        }

        return false;
    }

    /// <summary>False when a canvas group above the object switches interaction off.</summary>
    public static bool GroupsInteractable(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }

        return true;
    }
}
