/*
 * Plain value arithmetic with y growing downward; a negative Width or Height puts Right or Bottom
 * before X or Y, and Contains is then false everywhere.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>An axis-aligned rectangle; X, Y is the top-left corner in screen space.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>
    /// Strict, unlike Contains: spans 0 to 10 and 10 to 20 only touch, giving false.
    /// </summary>
    public bool Overlaps(Rect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public static Rect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
}
