using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.Support;

/// <summary>Builds small UI trees on a 1920x1080 canvas.</summary>
public static class Ui
{
    public static SceneObject Canvas(string name = "Canvas")
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>();
        return o;
    }

    /// <summary>A child placed at a point of its parent (0..1) with a size in canvas units.</summary>
    public static T Add<T>(SceneObject parent, string name, Vector2 anchor, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rect = o.AddComponent<UIRect>();
        rect.Place(anchor, size, pivot: new Vector2(0.5f, 0.5f));
        return o.AddComponent<T>();
    }
}
