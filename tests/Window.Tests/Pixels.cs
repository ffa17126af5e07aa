/*
 * Decodes an image file into an array of colours once, then answers questions about it by scanning
 * that array. Load is the way in, as the constructor is private; the tests then combine Where with
 * their own colour predicates.
 */
using SkiaSharp;

namespace Window.Tests;

/// <summary>A decoded screenshot with the few questions the window test asks of it.</summary>
internal sealed class Pixels
{
    private readonly SKColor[] _pixels;

    private Pixels(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Pixels Load(string path)
    {
        // Decode returns null for a file it cannot read, which becomes an exception naming the
        // path.
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a readable PNG");
        return new Pixels(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>
    /// Pixels are stored row by row: in a 1280-wide image, (2, 1) is index 1282.
    /// </summary>
    public SKColor this[int x, int y] => _pixels[y * Width + x];

    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        foreach (var p in _pixels) seen.Add((uint)p);
        return seen.Count;
    }

    /// <summary>Mean x of the pixels in the rectangle that match, and how many matched.</summary>
    public (double MeanX, int Count) Where(int x0, int y0, int w, int h, Func<SKColor, bool> match)
    {
        double sum = 0;
        int count = 0;
        // The rectangle is clipped to the image, so one reaching past an edge yields fewer matches
        // and no index error.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
            {
                if (!match(this[x, y])) continue;
                sum += x;
                count++;
            }
        }

        // With no match the mean is NaN, which makes any less-than comparison false; check Count
        // before relying on MeanX.
        return (count > 0 ? sum / count : double.NaN, count);
    }
}
