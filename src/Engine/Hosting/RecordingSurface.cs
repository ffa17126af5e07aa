using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A drawing surface that keeps what was drawn in the last frame, for tests of what a player sees.</summary>
public sealed class RecordingSurface : IDrawSurface
{
    public readonly List<TextDraw> Texts = new();
    public readonly List<(Sprite Sprite, Vector2 Center, Vector2 Size, float Rotation, Color Tint)> SpritesDrawn = new();
    public int Shapes { get; private set; }
    /// <summary>Points of every strip drawn, all strips together.</summary>
    public int StripPoints { get; private set; }

    public void Clear(Color color)
    {
        Texts.Clear();
        SpritesDrawn.Clear();
        Shapes = 0;
        StripPoints = 0;
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint) =>
        SpritesDrawn.Add((sprite, center, size, rotation, tint));

    public void DrawSpriteFilled(Sprite sprite, Rect rect, Color tint, FillMethod method, float amount) =>
        SpritesDrawn.Add((sprite, rect.Center, rect.Size * amount, 0f, tint));

    public void FillRect(Rect rect, Color color) => Shapes++;
    public void FillRoundedRect(Rect rect, float radius, Color color) => Shapes++;
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Shapes++;
    public void FillCircle(Vector2 center, float radius, Color color) => Shapes++;
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Shapes++;
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Shapes++;
    public void DrawStrip(ReadOnlySpan<StripPoint> points)
    {
        Shapes++;
        StripPoints += points.Length;
    }
    public void DrawText(in TextDraw text) => Texts.Add(text);

    public Vector2 MeasureText(in TextDraw text) => new(text.Text.Length * text.Size * 0.55f, text.Size * 1.3f);

    /// <summary>When set, the static layer is kept as a desktop backend keeps it: drawn again only for a new key.</summary>
    public bool KeepsStaticLayer { get; set; }

    /// <summary>Times the static layer was drawn afresh.</summary>
    public int StaticLayerDraws { get; private set; }

    private StaticLayerKey? _kept;

    /// <summary>The key the static layer was last drawn for.</summary>
    public StaticLayerKey? StaticLayerKey => _kept;

    public bool BeginStaticLayer(in StaticLayerKey key)
    {
        if (KeepsStaticLayer && _kept == key) return false;
        _kept = key;
        StaticLayerDraws++;
        return true;
    }

    public void EndStaticLayer() { }

    public void PushClip(Rect rect) { }
    public void PopClip() { }

    public bool DrewText(string fragment) => Texts.Exists(t => t.Text.Contains(fragment, StringComparison.Ordinal));
}
