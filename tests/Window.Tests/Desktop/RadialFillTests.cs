using System.Numerics;
using Engine.Desktop;
using Rect = Engine.Core.Rect;

namespace Window.Tests.Desktop;

public sealed class RadialFillTests
{
    // A wide rectangle: its corners are not at 45 degrees, so a sweep that misses a corner cuts area off.
    private static readonly Rect Wide = new(10, 20, 300, 100);

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    // An eighth turn ends on the top edge, 50 px right of centre: a 50 x 50 right triangle.
    [InlineData(0.125f, 0.5f * 50f * 50f / (300f * 100f))]
    public void The_fan_covers_the_swept_part_of_the_rectangle_exactly(float amount, float expectedFraction)
    {
        var rim = Rim(Wide, amount);

        Assert.All(rim, p => Assert.True(OnBorder(Wide, p), $"{p} is not on the rectangle's border"));
        Assert.Equal(expectedFraction, Area(Wide.Center, rim) / (Wide.Width * Wide.Height), 4);
    }

    [Fact]
    public void The_sweep_starts_at_the_top_and_turns_clockwise_on_screen()
    {
        var rim = Rim(Wide, 0.25f);

        Near(new Vector2(Wide.Center.X, Wide.Y), rim[0]);
        // A quarter turn clockwise on a y-down screen ends at the middle of the right edge, past the top-right corner.
        Near(new Vector2(Wide.Right, Wide.Y), rim[1]);
        Near(new Vector2(Wide.Right, Wide.Center.Y), rim[^1]);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static Vector2[] Rim(Rect rect, float amount)
    {
        Span<Vector2> buffer = stackalloc Vector2[RaylibSurface.RadialRimMax];
        int n = RaylibSurface.RadialRim(rect, amount, buffer);
        return buffer[..n].ToArray();
    }

    /// <summary>Area of the fan from the centre through the rim points.</summary>
    private static float Area(Vector2 c, Vector2[] rim)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < rim.Length; i++)
        {
            var a = rim[i] - c;
            var b = rim[i + 1] - c;
            sum += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }

        return sum;
    }

    private static bool OnBorder(Rect r, Vector2 p)
    {
        const float E = 1e-3f;
        bool inside = p.X >= r.X - E && p.X <= r.Right + E && p.Y >= r.Y - E && p.Y <= r.Bottom + E;
        bool edge = MathF.Abs(p.X - r.X) < E || MathF.Abs(p.X - r.Right) < E || MathF.Abs(p.Y - r.Y) < E || MathF.Abs(p.Y - r.Bottom) < E;
        return inside && edge;
    }
}
