namespace Engine.Desktop.Atlas;

/// <summary>The pixels of an atlas page: pictures with their edges stretched into their borders, and the mip chain.</summary>
internal static class AtlasImage
{
    /// <summary>
    /// Copies a premultiplied RGBA picture into the page at (<paramref name="x"/>, <paramref name="y"/>) and
    /// repeats its edge texels across the border, so filtering at a sprite's edge sees the sprite itself, as
    /// clamping would on a texture of its own: ground tiles laid side by side show no seams.
    /// </summary>
    public static void Place(byte[] page, int pageWidth, int pageHeight, byte[] picture, int width, int height, int x, int y)
    {
        int p = AtlasPacker.Padding;
        int top = Math.Max(0, y - p), bottom = Math.Min(pageHeight, y + height + p);
        int left = Math.Max(0, x - p), right = Math.Min(pageWidth, x + width + p);
        for (int row = top; row < bottom; row++)
        {
            int sy = Math.Clamp(row - y, 0, height - 1);
            int line = row * pageWidth;
            // The picture's own row in one copy, the border texels one by one.
            if (row >= y && row < y + height && x >= 0 && x + width <= pageWidth)
            {
                Buffer.BlockCopy(picture, sy * width * 4, page, (line + x) * 4, width * 4);
            }
            else
            {
                for (int col = x; col < x + width; col++) Texel(page, line + col, picture, sy * width + (col - x));
            }

            for (int col = left; col < x; col++) Texel(page, line + col, picture, sy * width);
            for (int col = x + width; col < right; col++) Texel(page, line + col, picture, sy * width + width - 1);
        }
    }

    /// <summary>
    /// The page followed by each smaller level down to one texel, halving as the driver expects
    /// (a side of 1 stays 1); each texel averages the 2 x 2 above it, which is right for premultiplied colour.
    /// </summary>
    public static byte[] WithMipmaps(byte[] level0, int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }

        var all = new byte[total];
        Buffer.BlockCopy(level0, 0, all, 0, level0.Length);
        int from = 0, fw = width, fh = height;
        int to = width * height * 4;
        for (int l = 1; l < levels; l++)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(all, from, fw, fh, to, tw, th);
            from = to;
            to += tw * th * 4;
            fw = tw;
            fh = th;
        }

        return all;
    }

    private static void Halve(byte[] data, int from, int fw, int fh, int to, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                int a = from + (y0 * fw + x0) * 4, b = from + (y0 * fw + x1) * 4;
                int c = from + (y1 * fw + x0) * 4, d = from + (y1 * fw + x1) * 4;
                int o = to + (y * tw + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) / 4);
                }
            }
        }
    }

    private static void Texel(byte[] page, int at, byte[] picture, int from) =>
        Buffer.BlockCopy(picture, from * 4, page, at * 4, 4);
}
