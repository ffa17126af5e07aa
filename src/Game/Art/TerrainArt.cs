using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>Ground tiles, road pieces and the path's two ends. Tiles keep detail off their edges so they tile.</summary>
internal static class TerrainArt
{
    private const int Tile = 128;
    private const uint GrassBase = 0x5e8e3d;
    private const uint SandBase = 0xd5bc85;

    public static void Register()
    {
        // Variants share one base colour so neighbours meet without a seam; only their detail differs.
        Ground(ArtNames.Grass0, GrassBase, 0x557f37, 0x7aa84c, 11, grass: true);
        Ground(ArtNames.Grass1, GrassBase, 0x4f7a33, 0x78a54a, 23, grass: true);
        Ground(ArtNames.Grass2, GrassBase, 0x58843a, 0x80ad52, 37, grass: true);
        Ground(ArtNames.Sand0, SandBase, 0xc7ab72, 0xe6d3a3, 41, grass: false);
        Ground(ArtNames.Sand1, SandBase, 0xc2a56c, 0xe3cf9c, 53, grass: false);
        Ground(ArtNames.Sand2, SandBase, 0xc9ae76, 0xe9d8aa, 67, grass: false);

        Sprites.Register(ArtNames.RoadStraight, Tile, Tile, c => Straight(Pen.Fit(c), 0), Tile);
        Sprites.Register(ArtNames.RoadCorner, Tile, Tile, c => Corner(Pen.Fit(c)), Tile);
        Sprites.Register(ArtNames.RoadTee, Tile, Tile, c => Tee(Pen.Fit(c)), Tile);
        Sprites.Register(ArtNames.RoadCross, Tile, Tile, c => Cross(Pen.Fit(c)), Tile);
        Sprites.Register(ArtNames.RoadEnd, Tile, Tile, c => End(Pen.Fit(c)), Tile);
        Sprites.Register(ArtNames.SpawnGate, Tile, Tile, c => SpawnGate(Pen.Fit(c)), Tile);
        Sprites.Register(ArtNames.BaseFlag, Tile, Tile, c => BaseFlag(Pen.Fit(c)), Tile);
    }

    private static void Ground(string name, uint baseColor, uint dark, uint light, uint seed, bool grass) =>
        Sprites.Register(name, Tile, Tile, c =>
        {
            var p = Pen.Fit(c);
            p.Rect(0, 0, 100, 100, F(baseColor));
            var rng = new ArtRandom(seed);
            // Broad soft patches break the grid; kept inside so neighbours meet on the plain base colour.
            for (int i = 0; i < 4; i++)
            {
                float x = rng.Range(25, 75), y = rng.Range(25, 75);
                p.Ellipse(x, y, rng.Range(9, 15), rng.Range(7, 12), Soft(i % 2 == 0 ? dark : light, 0.25f, 7f));
            }

            if (grass)
            {
                for (int i = 0; i < 46; i++)
                {
                    float x = rng.Range(6, 94), y = rng.Range(8, 94);
                    float lean = rng.Range(-3f, 3f), h = rng.Range(3f, 6f);
                    p.Line(x, y, x + lean, y - h, S(i % 3 == 0 ? light : dark, 1.1f, 0.9f));
                }

                for (int i = 0; i < 5; i++)
                {
                    p.Circle(rng.Range(10, 90), rng.Range(10, 90), 1.1f, F(i % 2 == 0 ? 0xf2e48au : 0xffffffu, 0.8f));
                }
            }
            else
            {
                for (int i = 0; i < 6; i++)
                {
                    float x = rng.Range(18, 82), y = rng.Range(18, 82);
                    p.Arc(x, y, rng.Range(8, 14), -50, 50, S(dark, 1.4f, 0.55f));
                    p.Arc(x, y + 2f, rng.Range(8, 14), -40, 40, S(light, 1.1f, 0.6f));
                }

                for (int i = 0; i < 24; i++)
                {
                    p.Circle(rng.Range(5, 95), rng.Range(5, 95), rng.Range(0.5f, 1.3f), F(i % 2 == 0 ? dark : 0x9a8458, 0.8f));
                }
            }
        }, Tile);

    // Road: packed dirt between x 10 and 90, darker verge, two wheel ruts, sparse gravel.
    private const uint Dirt = 0xa3865b;
    private const uint DirtDark = 0x7d6441;
    private const uint DirtLight = 0xbfa276;
    private const uint Verge = 0x5e4a30;

    /// <summary>How far past the tile's edge a road band is painted (design units of 100 a tile).</summary>
    private const float Overhang = 12f;

    private static void Straight(Pen p, uint seed)
    {
        Bands(p, (true, 0f, 100f));
        p.Line(10.5f, 0, 10.5f, 100, S(Verge, 1.5f, 0.8f));
        p.Line(89.5f, 0, 89.5f, 100, S(Verge, 1.5f, 0.8f));
        Gravel(p, 16, 12, 84, 88, 77 + seed);
    }

    /// <summary>Straight stretches of road, vertical or horizontal, over a range of the tile; layer by layer so
    /// one stretch's verge never covers another's dirt.</summary>
    private static void Bands(Pen p, params (bool Vertical, float From, float To)[] bands)
    {
        void Across(float a0, float a1, ArtPaint paint)
        {
            foreach (var (v, from, to) in bands)
            {
                // A band that leaves the tile runs on past its edge, so a soft band does not fade there and
                // the next tile's band continues it without a seam.
                float f = from <= 0f ? -Overhang : from, t = to >= 100f ? 100f + Overhang : to;
                if (v) p.Rect(a0, f, a1 - a0, t - f, paint);
                else p.Rect(f, a0, t - f, a1 - a0, paint);
            }
        }

        Across(6, 94, Soft(Verge, 0.55f, 2.5f));
        Across(10, 90, F(Dirt));
        Across(28, 72, Soft(DirtLight, 0.35f, 4f));
        foreach (var (v, from, to) in bands)
        {
            foreach (var rut in new[] { 32f, 68f })
            {
                if (v) p.Line(rut, from, rut, to, S(DirtDark, 6f, 0.38f));
                else p.Line(from, rut, to, rut, S(DirtDark, 6f, 0.38f));
            }
        }
    }

    private static void Gravel(Pen p, float x0, float y0, float x1, float y1, uint seed)
    {
        var rng = new ArtRandom(seed);
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(x0, x1), y = rng.Range(y0, y1);
            p.Circle(x, y, rng.Range(0.7f, 1.6f), F(i % 3 == 0 ? DirtLight : DirtDark, 0.9f));
        }
    }

    private static void Corner(Pen p)
    {
        // A quarter ring around the bottom-right corner joins the bottom and right edges.
        Ring(p, 100, 100, 6, 94, Soft(Verge, 0.55f, 2.5f));
        Ring(p, 100, 100, 10, 90, F(Dirt));
        Ring(p, 100, 100, 28, 72, Soft(DirtLight, 0.35f, 4f));
        p.Arc(100, 100, 32, 270, 360, S(DirtDark, 6f, 0.4f));
        p.Arc(100, 100, 68, 270, 360, S(DirtDark, 6f, 0.4f));
        p.Arc(100, 100, 10.5f, 270, 360, S(Verge, 1.5f, 0.8f));
        p.Arc(100, 100, 89.5f, 270, 360, S(Verge, 1.5f, 0.8f));
        Gravel(p, 45, 45, 80, 80, 91);
    }

    private static void Ring(Pen p, float cx, float cy, float r0, float r1, ArtPaint paint)
    {
        const int steps = 24;
        // The quarter runs on a little past both tile edges, as the straight bands do.
        const float over = 0.5f;
        const float sweep = MathF.PI / 2f + 2f * over;
        var pts = new float[(steps + 1) * 4];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI - over + i * sweep / steps;
            pts[i * 2] = cx + r1 * MathF.Cos(a);
            pts[i * 2 + 1] = cy + r1 * MathF.Sin(a);
            int j = (steps + 1) * 2 + i * 2;
            float b = MathF.PI * 1.5f + over - i * sweep / steps;
            pts[j] = cx + r0 * MathF.Cos(b);
            pts[j + 1] = cy + r0 * MathF.Sin(b);
        }

        p.Polygon(paint, pts);
    }

    private static void Tee(Pen p)
    {
        Bands(p, (false, 0f, 100f), (true, 50f, 100f));
        p.Line(0, 10.5f, 100, 10.5f, S(Verge, 1.5f, 0.8f));
        Gravel(p, 20, 22, 80, 90, 13);
    }

    private static void Cross(Pen p)
    {
        Bands(p, (false, 0f, 100f), (true, 0f, 100f));
        Gravel(p, 20, 20, 80, 80, 17);
    }

    private static void End(Pen p)
    {
        p.RoundRect(6, 6, 88, 120, 44, Soft(Verge, 0.55f, 2.5f));
        p.RoundRect(10, 10, 80, 120, 40, F(Dirt));
        p.Circle(50, 52, 24, Soft(DirtLight, 0.35f, 4f));
        p.Line(32, 44, 32, 100, S(DirtDark, 6f, 0.4f));
        p.Line(68, 44, 68, 100, S(DirtDark, 6f, 0.4f));
        Gravel(p, 24, 28, 76, 90, 19);
    }

    private static void SpawnGate(Pen p)
    {
        // A red-striped barrier gate where enemies come in.
        p.ShadowRect(8, 36, 84, 28, 4);
        p.RoundRect(6, 40, 12, 20, 3, F(Gunmetal));
        p.RoundRect(82, 40, 12, 20, 3, F(Gunmetal));
        p.RoundRect(14, 45, 72, 10, 3, F(0xf2f2f2));
        for (int i = 0; i < 4; i++) p.Polygon(F(0xd23a2a), 18 + i * 18, 45, 27 + i * 18, 45, 21 + i * 18, 55, 12 + i * 18, 55);
        p.RoundRect(14, 45, 72, 10, 3, S(Outline, 1.2f, 0.7f));
        p.Circle(12, 50, 3, F(0xff4b3a));
        p.Circle(88, 50, 3, F(0xff4b3a));
        p.Circle(12, 50, 7, Soft(0xff4b3a, 0.45f, 4f));
        p.Circle(88, 50, 7, Soft(0xff4b3a, 0.45f, 4f));
    }

    private static void BaseFlag(Pen p)
    {
        // The base the player defends: sandbag ring with a flag.
        p.ShadowEllipse(50, 54, 40, 34);
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            p.TurnedRect(50 + 34 * MathF.Cos(a), 54 + 28 * MathF.Sin(a), 15, 9, a * 180f / MathF.PI + 90f, F(i % 2 == 0 ? 0xb9a57au : 0xa8946au));
        }

        p.Ellipse(50, 54, 26, 20, F(0x6f7d4a));
        p.Ellipse(50, 54, 26, 20, S(OliveDark, 1.5f));
        p.Line(50, 58, 50, 16, S(0x3b3b3b, 2.5f));
        p.Polygon(F(0x2f7d3a), 51, 16, 76, 22, 51, 30);
        p.Polygon(F(0xffffff, 0.9f), 51, 22, 60, 23.5f, 51, 25);
        p.Circle(50, 15, 2.2f, F(Gold));
    }
}
