using System.Runtime.InteropServices;

namespace Engine.Desktop.Atlas;

/// <summary>
/// Builds an atlas page and its mip chain a band of rows at a time: each band is painted, halved down to
/// <see cref="BandLevels"/> levels and handed out row by row, then forgotten. Bands start and end on multiples
/// of 16 rows, so those levels of a band are exactly the rows of the whole page's; the smaller levels are made
/// from the last band level gathered over the page, which is small.
/// </summary>
internal sealed unsafe class AtlasBands : IDisposable
{
    /// <summary>Levels 0 to 4: a band's rows halve exactly four times.</summary>
    public const int BandLevels = 5;

    private const int Alignment = 1 << (BandLevels - 1);

    private readonly int _width;
    private readonly int _height;
    private readonly int _levels;
    private readonly int _local;
    private readonly int[] _starts;
    private readonly byte* _band;

    /// <param name="starts">First row of each band, rising from 0, each a multiple of 16; the last band ends at <paramref name="height"/>.</param>
    public AtlasBands(int width, int height, int levels, int[] starts)
    {
        if (height % Alignment != 0 || width % Alignment != 0) throw new ArgumentException("a page's sides must be multiples of 16");
        if (starts.Length == 0 || starts[0] != 0 || Array.Exists(starts, s => s % Alignment != 0)) throw new ArgumentException("bands must start at row 0 and on multiples of 16");
        _width = width;
        _height = height;
        _levels = levels;
        _local = Math.Min(levels, BandLevels);
        _starts = starts;
        int tallest = 0;
        for (int b = 0; b < starts.Length; b++) tallest = Math.Max(tallest, End(b) - starts[b]);
        _band = (byte*)NativeMemory.Alloc((nuint)LocalBytes(tallest));
    }

    /// <summary>Paints level 0 of a band: the band's texels (rows of the page's width), its first page row and its height.</summary>
    public delegate void PaintBand(byte* band, int y0, int rows);

    /// <summary>Takes rows of a level: the level, its first row there, how many rows, and their texels.</summary>
    public delegate void WriteRows(int level, int y, int rows, byte* texels);

    /// <summary>The first row of every shelf of a packed page: where a band may start without cutting a picture.</summary>
    public static int[] Shelves(ReadOnlySpan<(int W, int H)> sizes, ReadOnlySpan<(int X, int Y)> at, int height)
    {
        var tops = new SortedSet<int> { 0 };
        for (int i = 0; i < sizes.Length; i++)
        {
            if (at[i].X >= 0 && at[i].Y - AtlasPacker.Padding < height) tops.Add(at[i].Y - AtlasPacker.Padding);
        }

        return [.. tops];
    }

    /// <summary>Whether a picture placed at row <paramref name="y"/> belongs to the band of those rows.</summary>
    public static bool Holds(int y0, int rows, int y) => y - AtlasPacker.Padding >= y0 && y - AtlasPacker.Padding < y0 + rows;

    /// <summary>Paints, halves and writes out every band, then the levels below the bands'.</summary>
    public void Build(PaintBand paint, WriteRows write)
    {
        int tailLevels = _levels - _local + 1;
        int tailWidth = Math.Max(1, _width >> (_local - 1)), tailHeight = Math.Max(1, _height >> (_local - 1));
        long tailBytes = AtlasImage.ChainBytes(tailWidth, tailHeight, out _);
        var tail = (byte*)NativeMemory.Alloc((nuint)tailBytes);
        try
        {
            for (int b = 0; b < _starts.Length; b++)
            {
                int y0 = _starts[b], rows = End(b) - y0;
                NativeMemory.Clear(_band, (nuint)((long)_width * rows * 4));
                paint(_band, y0, rows);
                AtlasImage.FillMipmaps(_band, _width, rows, _local);
                long offset = 0;
                for (int level = 0; level < _local; level++)
                {
                    int lw = Math.Max(1, _width >> level), lr = rows >> level;
                    write(level, y0 >> level, lr, _band + offset);
                    if (level == _local - 1) NativeMemory.Copy(_band + offset, tail + (long)(y0 >> level) * lw * 4, (nuint)((long)lw * lr * 4));
                    offset += (long)lw * lr * 4;
                }
            }

            AtlasImage.FillMipmaps(tail, tailWidth, tailHeight, tailLevels);
            long at = (long)tailWidth * tailHeight * 4;
            for (int level = _local, w = tailWidth, h = tailHeight; level < _levels; level++)
            {
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
                write(level, 0, h, tail + at);
                at += (long)w * h * 4;
            }
        }
        finally
        {
            NativeMemory.Free(tail);
        }
    }

    public void Dispose() => NativeMemory.Free(_band);

    private int End(int band) => band + 1 < _starts.Length ? _starts[band + 1] : _height;

    /// <summary>The bytes of a band of <paramref name="rows"/> rows with its levels.</summary>
    private long LocalBytes(int rows)
    {
        long total = 0;
        for (int level = 0; level < _local; level++) total += (long)Math.Max(1, _width >> level) * (rows >> level) * 4;
        return total;
    }
}
