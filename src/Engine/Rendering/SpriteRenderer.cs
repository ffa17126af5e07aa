/*
 * Draws one sprite at its object's screen position, unless it is missing, fully transparent or out
 * of view. The setters go through SetLook, so a real change on a static renderer raises
 * StaticLayer.Version.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a sprite centred on its object, turned and scaled with it.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Color _tint = Color.White;
    private Vector2 _size;
    private bool _flipX;

    public Sprite? Sprite { get => _sprite; set => SetLook(ref _sprite, value); }
    public Color Tint { get => _tint; set => SetLook(ref _tint, value); }

    /// <summary>World size at scale 1; zero means the sprite's own size.</summary>
    public Vector2 Size { get => _size; set => SetLook(ref _size, value); }

    public bool FlipX { get => _flipX; set => SetLook(ref _flipX, value); }

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        if (Sprite is null || Tint.A == 0) return;
        var scale = Transform.LossyScale;
        var size = (Size == Vector2.Zero ? Sprite.WorldSize : Size) * scale * view.PixelsPerUnit;
        // A negative width asks the surface for a mirrored picture, hence the Abs calls in the
        // visibility test.
        if (FlipX) size.X = -size.X;
        var center = view.ToScreen(Transform.Position);
        // The whole longer side serves as radius, which covers any rotation: 200 by 100 pixels
        // gives 200, while the corners lie about 112 from the centre.
        if (!view.IsVisible(center, MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)))) return;
        surface.DrawSprite(Sprite, center, size, WorldView.ToScreenRotation(Transform.Rotation), Tint);
    }
}
