using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Text anchored at a world point, such as floating money; its size is in world units.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.3f;
    public Color Color { get; set; } = Color.White;
    public Color Outline { get; set; } = new(0, 0, 0, 200);
    public bool Bold { get; set; } = true;
    public bool RightToLeft { get; set; }
    public string Font { get; set; } = "";

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        if (Text.Length == 0 || Color.A == 0) return;
        var center = view.ToScreen(Transform.Position);
        float px = Size * Transform.LossyScale.Y * view.PixelsPerUnit;
        var draw = new TextDraw
        {
            Text = Text,
            Bounds = Rect.FromCenter(center, new Vector2(px * Math.Max(4, Text.Length), px * 1.6f)),
            Size = px,
            Color = Color,
            Align = TextAlign.Center,
            VerticalAlign = TextVerticalAlign.Middle,
            RightToLeft = RightToLeft,
            Font = Font,
            Bold = Bold,
            // The outline fades with the text; otherwise a fading label ends as a dark ghost of itself.
            Outline = Outline.MultiplyAlpha(Color.A / 255f),
            OutlineWidth = px * 0.08f,
        };
        surface.DrawText(draw);
    }
}
