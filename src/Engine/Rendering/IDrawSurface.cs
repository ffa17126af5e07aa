using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>Everything the backend needs to lay out and draw one text block.</summary>
public struct TextDraw
{
    public string Text;
    public Rect Bounds;
    public float Size;
    public Color Color;
    public TextAlign Align;
    public TextVerticalAlign VerticalAlign;
    public float CharacterSpacing;
    /// <summary>Paragraph direction of the UI language, never guessed from the text.</summary>
    public bool RightToLeft;
    /// <summary>Font family key of the locale; empty means the default font.</summary>
    public string Font;
    public bool Bold;
    public bool WordWrap;
    /// <summary>Optional outline drawn under the glyphs for legibility over the map.</summary>
    public Color Outline;
    public float OutlineWidth;
}

/// <summary>
/// The drawing primitives a backend provides. All coordinates are screen pixels (origin top-left, y down)
/// and rotations are clockwise degrees on screen; world drawing is converted before it gets here.
/// </summary>
public interface IDrawSurface
{
    void Clear(Color color);
    void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint);
    /// <summary>A sprite cut to a fraction, left to right (horizontal) or clockwise from the top (radial).</summary>
    void DrawSpriteFilled(Sprite sprite, Rect rect, Color tint, FillMethod method, float amount);
    void FillRect(Rect rect, Color color);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>
    /// An open line through the points, each with its own width and colour, joined without cracks at bends.
    /// One strip costs far less than a line per segment with round joints.
    /// </summary>
    void DrawStrip(ReadOnlySpan<StripPoint> points);
    void DrawText(in TextDraw text);
    /// <summary>Measures a text block as <see cref="DrawText"/> would lay it out.</summary>
    Vector2 MeasureText(in TextDraw text);
    /// <summary>
    /// Starts the static layer of the world (see <see cref="Renderer.IsStatic"/>). True: the caller draws the
    /// layer now and then calls <see cref="EndStaticLayer"/>. False: the backend kept a picture for this key
    /// and has drawn it instead.
    /// </summary>
    bool BeginStaticLayer(in StaticLayerKey key);
    void EndStaticLayer();
    void PushClip(Rect rect);
    void PopClip();
}

/// <summary>A point of <see cref="IDrawSurface.DrawStrip"/>: screen position, line width in pixels, colour.</summary>
public readonly record struct StripPoint(Vector2 Position, float Width, Color Color);

public enum FillMethod { None, Horizontal, Vertical, Radial }
