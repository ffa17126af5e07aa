using System.Numerics;
using Engine.Context;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What a picture of the static layer shows: which static drawing, through which view. When
/// <paramref name="OnBackground"/>, nothing but the cleared <paramref name="Background"/> lies under the layer
/// this frame, so a backend may keep the picture with the background in it and copy it over the screen whole.
/// </summary>
public readonly record struct StaticLayerKey(int Version, Vector2 Center, float PixelsPerUnit, int ScreenWidth, int ScreenHeight,
    Engine.Core.Color Background = default, bool OnBackground = false);

/// <summary>
/// Counts changes to the renderers marked static, so a backend that keeps the static layer as a picture knows
/// when to draw it again. The count only grows, so a picture of an older scene never matches a newer one.
/// </summary>
public static class StaticLayer
{
    // One per run, carried over by a reset so that the count still only grows.
    private sealed class Count
    {
        public int Version;
    }

    static StaticLayer() => StaticResets.Keep<Count>();

    private static Count State => RunState.Current.Get<Count>();

    public static int Version => State.Version;

    public static void Changed() => State.Version++;

    public static StaticLayerKey KeyFor(in WorldView view, Engine.Core.Color background = default, bool onBackground = false) =>
        new(Version, view.Center, view.PixelsPerUnit, view.ScreenWidth, view.ScreenHeight, background, onBackground);
}
