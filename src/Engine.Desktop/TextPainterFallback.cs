/*
 * Draws and measures text directly with raylib's built-in font, with no cache or state between
 * calls. Draw measures the text, aligns that box inside the bounds and draws it; outline, wrapping
 * and the font key have no effect.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws text blocks. Stand-in with the built-in font, compiled only while the shaping rasteriser is absent.</summary>
internal sealed class TextPainter : IDisposable
{
    public TextPainter(string? fontFileOverride, RaylibSurface surface)
    {
        // Both arguments are accepted only to match the constructor of the shaping TextPainter.
        _ = fontFileOverride;
        _ = surface;
    }

    public void Draw(in TextDraw draw)
    {
        if (string.IsNullOrEmpty(draw.Text) || draw.Color.A == 0) return;
        var font = Raylib.GetFontDefault();
        var size = Measure(draw);
        var b = draw.Bounds;
        float x = draw.Align switch
        {
            TextAlign.Left => b.X,
            TextAlign.Right => b.Right - size.X,
            _ => b.X + (b.Width - size.X) / 2f,
        };
        float y = draw.VerticalAlign switch
        {
            TextVerticalAlign.Top => b.Y,
            TextVerticalAlign.Bottom => b.Bottom - size.Y,
            _ => b.Y + (b.Height - size.Y) / 2f,
        };
        Raylib.DrawTextEx(font, draw.Text, new Vector2(x, y), draw.Size, draw.Size / 10f, RaylibSurface.Pm(draw.Color));
    }

    /// <summary>
    /// The letter spacing of a tenth of the size (2 at size 20) must equal the one in Draw, or
    /// right-aligned and centred text would sit off its mark.
    /// </summary>
    public Vector2 Measure(in TextDraw draw) =>
        string.IsNullOrEmpty(draw.Text) ? Vector2.Zero : Raylib.MeasureTextEx(Raylib.GetFontDefault(), draw.Text, draw.Size, draw.Size / 10f);

    public void Dispose() { }
}
