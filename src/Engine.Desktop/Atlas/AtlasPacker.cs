namespace Engine.Desktop.Atlas;

/// <summary>
/// Places pictures on atlas pages in shelves, tallest first. Every picture gets a border of
/// <see cref="Padding"/> texels and starts on a multiple of it, so the mip levels a sprite is drawn at keep
/// its texels apart from its neighbours'.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>Border around each picture; with bilinear sampling, levels up to texels of a half of it stay clean.</summary>
    public const int Padding = 16;

    /// <summary>
    /// Places as many of <paramref name="sizes"/> as fit on one page of the given size and writes each one's
    /// top-left corner to <paramref name="at"/>, or (-1, -1) for a picture that is not on this page
    /// (too big, or already placed: <paramref name="placed"/> marks both ways). Returns the height used.
    /// </summary>
    public static int PackPage(ReadOnlySpan<(int W, int H)> sizes, Span<bool> placed, int pageWidth, int pageHeight, Span<(int X, int Y)> at)
    {
        var order = TallestFirst(sizes);
        int x = 0, shelfY = 0, shelfHeight = 0, used = 0;
        foreach (int i in order)
        {
            at[i] = (-1, -1);
            if (placed[i]) continue;
            int w = Cell(sizes[i].W), h = Cell(sizes[i].H);
            if (w > pageWidth || h > pageHeight) continue;
            if (x + w > pageWidth)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            if (shelfY + h > pageHeight) continue;
            at[i] = (x + Padding, shelfY + Padding);
            placed[i] = true;
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            used = Math.Max(used, shelfY + h);
        }

        return used;
    }

    /// <summary>The room a picture takes: itself and its border, rounded up to the alignment.</summary>
    public static int Cell(int size) => Align(size + 2 * Padding);

    public static int Align(int size) => (size + Padding - 1) / Padding * Padding;

    /// <summary>Indices by height, tallest first; equal heights keep their given order.</summary>
    private static int[] TallestFirst(ReadOnlySpan<(int W, int H)> sizes)
    {
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++)
        {
            int j = i - 1;
            while (j >= 0 && sizes[order[j]].H < sizes[i].H)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = i;
        }

        return order;
    }
}
