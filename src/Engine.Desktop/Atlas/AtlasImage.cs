namespace Engine.Desktop.Atlas;

/// <summary>The pixels of an atlas page: pictures with their edges stretched into their borders, and the mip chain.</summary>
internal static class AtlasImage
{
    /// <summary>
    /// Copies a premultiplied RGBA picture into the page at (<paramref name="x"/>, <paramref name="y"/>) and
    /// repeats its edge texels across the border, so filtering at a sprite's edge sees the sprite itself, as
    /// clamping would on a texture of its own: ground tiles laid side by side show no seams.
    /// </summary>
    public static void Place(Span<byte> page, int pageWidth, int pageHeight, ReadOnlySpan<byte> picture, int width, int height, int x, int y)
    {
        for (int row = Math.Max(0, y); row < Math.Min(pageHeight, y + height); row++)
        {
            picture.Slice((row - y) * width * 4, width * 4).CopyTo(page.Slice((row * pageWidth + x) * 4));
        }

        FillBorder(page, pageWidth, pageHeight, width, height, x, y);
    }

    /// <summary>Repeats the edge texels of the picture already at (<paramref name="x"/>, <paramref name="y"/>) across its border.</summary>
    public static void FillBorder(Span<byte> page, int pageWidth, int pageHeight, int width, int height, int x, int y)
    {
        int p = AtlasPacker.Padding;
        int left = Math.Max(0, x - p), right = Math.Min(pageWidth, x + width + p);
        int top = Math.Max(0, y - p), bottom = Math.Min(pageHeight, y + height + p);
        for (int row = Math.Max(0, y); row < Math.Min(pageHeight, y + height); row++)
        {
            var line = page.Slice(row * pageWidth * 4, pageWidth * 4);
            for (int col = left; col < x; col++) line.Slice(x * 4, 4).CopyTo(line.Slice(col * 4));
            for (int col = x + width; col < right; col++) line.Slice((x + width - 1) * 4, 4).CopyTo(line.Slice(col * 4));
        }

        // Above and below, the whole widened first or last row again.
        var span = (From: left * 4, Bytes: (right - left) * 4);
        for (int row = top; row < bottom; row++)
        {
            if (row >= y && row < y + height) continue;
            int from = Math.Clamp(row, y, y + height - 1);
            page.Slice(from * pageWidth * 4 + span.From, span.Bytes).CopyTo(page.Slice(row * pageWidth * 4 + span.From));
        }
    }

    /// <summary>
    /// The page followed by each smaller level down to one texel, halving as the driver expects
    /// (a side of 1 stays 1); each texel averages the 2 x 2 above it, which is right for premultiplied colour.
    /// </summary>
    public static byte[] WithMipmaps(byte[] level0, int width, int height, out int levels)
    {
        var all = new byte[ChainBytes(width, height, out levels)];
        level0.CopyTo(all, 0);
        unsafe
        {
            fixed (byte* data = all) FillMipmaps(data, width, height, levels);
        }

        return all;
    }

    /// <summary>The bytes of a level-0 picture and all its smaller levels, and how many levels there are.</summary>
    public static long ChainBytes(int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }

        return total;
    }

    /// <summary>Fills the smaller levels that follow level 0 in <paramref name="data"/>; rows of a level are halved side by side.</summary>
    public static unsafe void FillMipmaps(byte* data, int width, int height, int levels)
    {
        long from = 0;
        int fw = width, fh = height;
        long to = (long)width * height * 4;
        for (int l = 1; l < levels; l++)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            var level = new Level(data, from, fw, fh, to, tw);
            // Small levels are not worth a worker's start.
            if ((long)tw * th < 1 << 16) level.Rows(0, th);
            else Parallel.For(0, (th + 63) / 64, band => level.Rows(band * 64, Math.Min(th, band * 64 + 64)));
            from = to;
            to += (long)tw * th * 4;
            fw = tw;
            fh = th;
        }
    }

    /// <summary>One level halved from the one above it.</summary>
    private readonly unsafe struct Level(byte* data, long from, int fw, int fh, long to, int tw)
    {
        public void Rows(int first, int end)
        {
            for (int y = first; y < end; y++)
            {
                int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                    byte* a = data + from + ((long)y0 * fw + x0) * 4, b = data + from + ((long)y0 * fw + x1) * 4;
                    byte* c = data + from + ((long)y1 * fw + x0) * 4, d = data + from + ((long)y1 * fw + x1) * 4;
                    byte* o = data + to + ((long)y * tw + x) * 4;
                    for (int k = 0; k < 4; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) / 4);
                }
            }
        }
    }
}
