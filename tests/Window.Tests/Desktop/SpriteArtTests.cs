/*
 * Checks how registered sprites are rasterised, by reading single pixels out of the painted
 * buffer. Each test registers a sprite with a drawing callback, has SpriteArt paint it at a scale
 * into a byte array, and looks up chosen points through At. Sample coordinates are in painted
 * pixels, so they equal the sprite's own units only at scale 1.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using static Engine.Rendering.SpriteCanvas;

namespace Window.Tests.Desktop;

/// <summary>The vector art is painted without a window, so these run anywhere.</summary>
public sealed class SpriteArtTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the reset runs before every one.
    /// </summary>
    public SpriteArtTests() => EngineState.ResetAll();

    [Fact]
    public void Small_sprites_are_painted_larger_and_keep_their_shapes_in_place()
    {
        var sprite = Sprites.Register("ArtTestDot", 40, 40, c => c.Circle(20, 20, 10, Fill(new Color(255, 0, 0))));

        int scale = SpriteArt.Supersample(sprite);
        var px = SpriteArt.Paint(sprite, scale, out int w, out int h);

        // The expected scale is 4: 40 units become 160 pixels, and the circle's radius of 10
        // becomes 40 around (80, 80). The sample 48 pixels above the centre is therefore 8 beyond
        // the edge.
        Assert.Equal((160, 160), (w, h));
        Assert.Equal(new Color(255, 0, 0, 255), At(px, w, 80, 80));
        Assert.Equal(0, At(px, w, 80, 80 - 48).A);
        Assert.Equal(0, At(px, w, 2, 2).A);
    }

    [Fact]
    public void Pixels_come_out_premultiplied_for_the_premultiplied_blend()
    {
        var sprite = Sprites.Register("ArtTestHalf", 256, 256, c => c.Rect(0, 0, 256, 256, Fill(new Color(255, 100, 0, 128))));

        var px = SpriteArt.Paint(sprite, 1, out int w, out _);

        var c = At(px, w, 128, 128);
        Assert.Equal(128, c.A);
        // Premultiplied red is 255 * 128 / 255 = 128 and green is 100 * 128 / 255, about 50; the
        // ranges allow one step of rounding.
        Assert.InRange(c.R, 127, 129);
        Assert.InRange(c.G, 49, 51);
    }

    [Fact]
    public void Linear_gradients_run_from_the_top_of_the_shape_to_its_bottom()
    {
        var sprite = Sprites.Register("ArtTestGradient", 256, 256,
            c => c.Rect(0, 64, 256, 128, Linear(Color.White, Color.Black)));

        var px = SpriteArt.Paint(sprite, 1, out int w, out _);

        // The shape spans rows 64 to 192, so rows 66 and 189 lie about 2% from either end, and row
        // 30 is above it.
        Assert.True(At(px, w, 128, 66).R > 240, "the top of the shape should take the first colour");
        Assert.True(At(px, w, 128, 189).R < 15, "the bottom of the shape should take the second colour");
        Assert.Equal(0, At(px, w, 128, 30).A);
    }

    [Fact]
    public void Strokes_and_lines_leave_the_inside_empty_and_blur_softens_edges()
    {
        var sprite = Sprites.Register("ArtTestRing", 256, 256, c => c
            .Circle(128, 128, 100, Stroke(Color.White, 8))
            .Line(0, 250, 256, 250, Stroke(Color.White, 4))
            .Circle(40, 40, 20, Soft(Color.White, 6)));

        var px = SpriteArt.Paint(sprite, 1, out int w, out _);

        Assert.Equal(0, At(px, w, 128, 128).A);
        // x 228 is the centre plus the radius, the middle of the 8-wide stroke, so coverage is
        // full there.
        Assert.Equal(255, At(px, w, 228, 128).A);
        Assert.Equal(255, At(px, w, 128, 250).A);
        // (60, 40) sits right on the blurred circle's edge, where alpha must be partial, and
        // outside the ring.
        Assert.InRange(At(px, w, 60, 40).A, 30, 225);
    }

    /// <summary>
    /// Reads four bytes per pixel in red, green, blue, alpha order, from rows stored without
    /// padding.
    /// </summary>
    private static Color At(byte[] px, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}
