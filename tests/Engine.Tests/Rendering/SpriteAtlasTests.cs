/*
 * Checks the building of sprite atlas pages: packing, borders, mip levels and assembly in bands.
 * AtlasPacker chooses positions, AtlasImage copies each picture with its border and derives the
 * smaller levels, and AtlasBands does the same work a shelf at a time. The tests run these steps
 * in that order on made-up pictures and compare raw bytes, four per texel. Levels lie one after
 * another in a single array, so several tests walk it with a running offset.
 */
using Engine.Desktop.Atlas;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class SpriteAtlasTests : IsolatedRun
{
    /// <summary>
    /// Serves both as the border on each side of a picture and as the grid that picture positions
    /// are aligned to.
    /// </summary>
    private const int P = AtlasPacker.Padding;

    [Fact]
    public void Pictures_are_placed_apart_on_aligned_cells_and_what_does_not_fit_waits_for_the_next_page()
    {
        // The third picture is wider than the 1024 page, so it can never be placed; its flag stays
        // false and its position is (-1, -1).
        var sizes = new (int W, int H)[] { (100, 40), (256, 256), (5000, 10), (300, 120), (64, 64), (256, 256), (20, 300) };
        var placed = new bool[sizes.Length];
        var at = new (int X, int Y)[sizes.Length];
        int height = AtlasPacker.PackPage(sizes, placed, 1024, 400, at);

        Assert.False(placed[2]);
        Assert.Equal((-1, -1), at[2]);
        var cells = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            if (!placed[i]) continue;
            Assert.Equal(0, at[i].X % P);
            Assert.Equal(0, at[i].Y % P);
            // The reported position is the picture's own corner. Its cell starts one border
            // further up and left, and Cell gives the size with the borders included.
            var cell = (X: at[i].X - P, Y: at[i].Y - P, W: AtlasPacker.Cell(sizes[i].W), H: AtlasPacker.Cell(sizes[i].H));
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.X + cell.W <= 1024 && cell.Y + cell.H <= height);
            // Two cells overlap only when each starts before the other ends on both axes, so cells
            // that merely touch pass.
            Assert.DoesNotContain(cells, c => c.X < cell.X + cell.W && cell.X < c.X + c.W && c.Y < cell.Y + cell.H && cell.Y < c.Y + c.H);
            cells.Add(cell);
        }

        // A 400-high page cannot hold everything; the next page takes the rest and nothing twice.
        Assert.Contains(placed.Select((p, i) => (p, i)), x => !x.p && x.i != 2);
        // PackPage updates the flags in place, so the first page's result is copied before the
        // second call. Pictures already placed must come back as (-1, -1) the second time.
        var first = (bool[])placed.Clone();
        AtlasPacker.PackPage(sizes, placed, 1024, 400, at);
        for (int i = 0; i < sizes.Length; i++)
        {
            if (first[i]) Assert.Equal((-1, -1), at[i]);
            if (i != 2) Assert.True(placed[i]);
        }
    }

    [Fact]
    public void A_border_repeats_the_edge_so_tiles_side_by_side_show_no_seam()
    {
        const int w = 3, h = 2, pw = 64, ph = 64;
        var picture = new byte[w * h * 4];
        // Red and alpha number the six texels from 10 to 15 row by row, so each copied texel shows
        // where it came from.
        for (int i = 0; i < w * h; i++) picture[i * 4] = picture[i * 4 + 3] = (byte)(10 + i);
        var page = new byte[pw * ph * 4];
        AtlasImage.Place(page, pw, ph, picture, w, h, P, P);

        for (int y = 0; y < ph; y++)
        {
            for (int x = 0; x < pw; x++)
            {
                // Inside the cell, clamping picks the nearest picture texel; outside it the page
                // stays zero. The top left corner clamps to (0, 0) and gives 10, the bottom right
                // to (2, 1) and gives 10 + 1 * 3 + 2 = 15.
                byte expected = x < 2 * P + w && y < 2 * P + h
                    ? (byte)(10 + Math.Clamp(y - P, 0, h - 1) * w + Math.Clamp(x - P, 0, w - 1))
                    : (byte)0;
                Assert.Equal(expected, page[(y * pw + x) * 4]);
            }
        }
    }

    /// <summary>
    /// Sizes come in width and height pairs. Each side halves rounding down but never below 1: 5 by
    /// 3 becomes 2 by 1, then 1 by 1, which makes 15 + 2 + 1 texels or 72 bytes.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(8, 8, new[] { 8, 8, 4, 4, 2, 2, 1, 1 })]
    [InlineData(1, 4, new[] { 1, 4, 1, 2, 1, 1 })]
    public void Mip_levels_halve_as_the_driver_expects_down_to_one_texel(int width, int height, int[] sizes)
    {
        var level0 = new byte[width * height * 4];
        Array.Fill(level0, (byte)200);
        var all = AtlasImage.WithMipmaps(level0, width, height, out int levels);

        Assert.Equal(sizes.Length / 2, levels);
        int total = 0;
        for (int l = 0; l < levels; l++) total += sizes[2 * l] * sizes[2 * l + 1] * 4;
        Assert.Equal(total, all.Length);
        // Averaging equal values must give the same value, so a wrong divisor or a read outside
        // the level would show here.
        Assert.All(all, b => Assert.Equal(200, b));
    }

    /// <summary>
    /// Two opaque pictures side by side: at every level a sprite may be drawn at, the texels bilinear filtering
    /// reads for one of them hold none of the other's colour.
    /// </summary>
    [Fact]
    public void Neighbours_do_not_bleed_into_each_other_at_the_levels_sprites_are_drawn_at()
    {
        var sizes = new (int W, int H)[] { (70, 50), (45, 50), (33, 17) };
        var placed = new bool[sizes.Length];
        var at = new (int X, int Y)[sizes.Length];
        const int pw = 512;
        int ph = AtlasPacker.PackPage(sizes, placed, pw, 512, at);
        var page = new byte[pw * ph * 4];
        for (int i = 0; i < sizes.Length; i++)
        {
            var picture = new byte[sizes[i].W * sizes[i].H * 4];
            for (int t = 0; t < sizes[i].W * sizes[i].H; t++)
            {
                // Each picture fills its own colour channel, so anything in another channel near
                // it came from a neighbour.
                picture[t * 4 + i] = 255;
                picture[t * 4 + 3] = 255;
            }

            AtlasImage.Place(page, pw, ph, picture, sizes[i].W, sizes[i].H, at[i].X, at[i].Y);
        }

        var all = AtlasImage.WithMipmaps(page, pw, ph, out _);
        int offset = 0, lw = pw, lh = ph;
        for (int level = 0; level <= 3; level++)
        {
            int scale = 1 << level;
            for (int i = 0; i < sizes.Length; i++)
            {
                // The region at this level, widened by the texel bilinear reads beyond each edge.
                int x0 = at[i].X / scale - 1, y0 = at[i].Y / scale - 1;
                // Rounding up gives the first texel past the region: an end at 75 with scale 8
                // gives (75 + 7) / 8 = 10, while the picture reaches only into texel 9.
                int x1 = (at[i].X + sizes[i].W + scale - 1) / scale, y1 = (at[i].Y + sizes[i].H + scale - 1) / scale;
                for (int y = Math.Max(0, y0); y <= Math.Min(lh - 1, y1); y++)
                {
                    for (int x = Math.Max(0, x0); x <= Math.Min(lw - 1, x1); x++)
                    {
                        for (int other = 0; other < 3; other++)
                        {
                            if (other != i) Assert.Equal(0, all[offset + (y * lw + x) * 4 + other]);
                        }
                    }
                }
            }

            offset += lw * lh * 4;
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
        }
    }

    /// <summary>
    /// A page built a shelf at a time holds, at every level, exactly the texels of the same page made whole: the
    /// shelves' own levels and the small ones made from what the shelves left.
    /// </summary>
    [Theory]
    [InlineData(512, 512)]
    [InlineData(256, 1024)]
    public unsafe void A_page_built_in_bands_equals_the_page_made_whole(int pw, int maxHeight)
    {
        var sizes = new (int W, int H)[] { (70, 50), (45, 90), (33, 17), (120, 8), (200, 61), (16, 16), (90, 90), (5, 140) };
        var placed = new bool[sizes.Length];
        var at = new (int X, int Y)[sizes.Length];
        int ph = AtlasPacker.PackPage(sizes, placed, pw, maxHeight, at);
        // The bytes vary with both position and picture and wrap at 256, so a shifted row or a
        // swapped picture changes the result.
        var pictures = sizes.Select((s, i) => Enumerable.Range(0, s.W * s.H * 4).Select(t => (byte)(t * 7 + i * 31)).ToArray()).ToArray();
        var whole = new byte[pw * ph * 4];
        for (int i = 0; i < sizes.Length; i++) AtlasImage.Place(whole, pw, ph, pictures[i], sizes[i].W, sizes[i].H, at[i].X, at[i].Y);
        var expected = AtlasImage.WithMipmaps(whole, pw, ph, out int levels);

        var starts = AtlasBands.Shelves(sizes, at, ph);
        // With a single shelf the band would be the whole page and the comparison would prove
        // nothing.
        Assert.True(starts.Length > 1);
        var built = new byte[expected.Length];
        var written = new HashSet<(int Level, int Row)>();
        using (var bands = new AtlasBands(pw, ph, levels, starts))
        {
            // The first callback fills a band at full size, and the second receives finished rows
            // of any level to be stored.
            bands.Build(
                (band, y0, rows) =>
                {
                    var texels = new Span<byte>(band, pw * rows * 4);
                    for (int i = 0; i < sizes.Length; i++)
                    {
                        // A band has its own row numbering, so its first page row is subtracted
                        // and its height is passed in place of the page's.
                        if (AtlasBands.Holds(y0, rows, at[i].Y)) AtlasImage.Place(texels, pw, rows, pictures[i], sizes[i].W, sizes[i].H, at[i].X, at[i].Y - y0);
                    }
                },
                (level, y, rows, texels) =>
                {
                    // The offset is worked out afresh for each call, so the levels may arrive in
                    // any order.
                    int offset = 0, lw = pw, lh = ph;
                    for (int l = 0; l < level; l++)
                    {
                        offset += lw * lh * 4;
                        lw = Math.Max(1, lw / 2);
                        lh = Math.Max(1, lh / 2);
                    }

                    Assert.True(y + rows <= lh);
                    new Span<byte>(texels, lw * rows * 4).CopyTo(built.AsSpan(offset + y * lw * 4));
                    // Add returns false for a row already seen, so writing a row twice fails here;
                    // a row never written is left to the final comparison.
                    for (int r = y; r < y + rows; r++) Assert.True(written.Add((level, r)));
                });
        }

        Assert.Equal(expected, built);
    }
}
