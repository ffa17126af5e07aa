using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a sprite centred on its object, turned and scaled with it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>World size at scale 1; zero means the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    public bool FlipX { get; set; }

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        if (Sprite is null || Tint.A == 0) return;
        var scale = Transform.LossyScale;
        var size = (Size == Vector2.Zero ? Sprite.WorldSize : Size) * scale * view.PixelsPerUnit;
        if (FlipX) size.X = -size.X;
        var center = view.ToScreen(Transform.Position);
        if (!view.IsVisible(center, MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)))) return;
        surface.DrawSprite(Sprite, center, size, WorldView.ToScreenRotation(Transform.Rotation), Tint);
    }
}
