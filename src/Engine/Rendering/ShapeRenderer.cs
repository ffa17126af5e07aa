using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum ShapeKind { Circle, Ring, Box, BoxOutline }

/// <summary>A plain shape in world units, for range circles, markers and bars.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Circle;
    public Color Color { get; set; } = Color.White;

    /// <summary>Radius for circles and rings; width and height for boxes (world units at scale 1).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Line width in world units for rings and outlines.</summary>
    public float Thickness { get; set; } = 0.05f;

    public float CornerRadius { get; set; }

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        if (Color.A == 0) return;
        var scale = Transform.LossyScale;
        var center = view.ToScreen(Transform.Position);
        float ppu = view.PixelsPerUnit;
        switch (Shape)
        {
            case ShapeKind.Circle:
                surface.FillCircle(center, Size.X * scale.X * ppu, Color);
                break;
            case ShapeKind.Ring:
                surface.StrokeCircle(center, Size.X * scale.X * ppu, Thickness * ppu, Color);
                break;
            case ShapeKind.Box:
            {
                var s = Size * scale * ppu;
                var r = Rect.FromCenter(center, s);
                if (CornerRadius > 0) surface.FillRoundedRect(r, CornerRadius * ppu, Color);
                else surface.FillRect(r, Color);
                break;
            }

            case ShapeKind.BoxOutline:
            {
                var s = Size * scale * ppu;
                surface.StrokeRoundedRect(Rect.FromCenter(center, s), CornerRadius * ppu, Thickness * ppu, Color);
                break;
            }
        }
    }
}
