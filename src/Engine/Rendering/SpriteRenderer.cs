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

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            LookChanged();
        }
    }

    public Color Tint
    {
        get => _tint;
        set
        {
            if (_tint == value) return;
            _tint = value;
            LookChanged();
        }
    }

    /// <summary>World size at scale 1; zero means the sprite's own size.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            LookChanged();
        }
    }

    public bool FlipX
    {
        get => _flipX;
        set
        {
            if (_flipX == value) return;
            _flipX = value;
            LookChanged();
        }
    }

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
