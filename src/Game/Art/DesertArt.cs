using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>
/// The desert season's own look: a sun-bleached tarmac road with drifting sand and faded centre dashes, and
/// dunes, cacti, palms, sandstone and dry scrub for its decorations. Road pieces are unrotated like the dirt
/// road's (straight bottom to top, corner bottom to right, tee left, right and bottom, end open at the bottom).
/// </summary>
public static class DesertArt
{
    public const string RoadStraight = "DesertRoadStraight";
    public const string RoadCorner = "DesertRoadCorner";
    public const string RoadTee = "DesertRoadTee";
    public const string RoadCross = "DesertRoadCross";
    public const string RoadEnd = "DesertRoadEnd";

    public const string Dune = "Dune";
    public const string Cactus = "Cactus";
    public const string Palm = "Palm";
    public const string Sandstone = "Sandstone";
    public const string DryScrub = "DryScrub";

    /// <summary>The desert road piece standing in for a dirt road piece.</summary>
    public static string Road(string dirtPiece) => dirtPiece switch
    {
        ArtNames.RoadStraight => RoadStraight,
        ArtNames.RoadCorner => RoadCorner,
        ArtNames.RoadTee => RoadTee,
        ArtNames.RoadCross => RoadCross,
        ArtNames.RoadEnd => RoadEnd,
        _ => dirtPiece,
    };

    /// <summary>What a decoration shows on sand: the green ones have desert counterparts, the rest stay.</summary>
    public static string Decoration(string kind) => kind switch
    {
        ArtNames.Tree => Palm,
        ArtNames.PineTree => Cactus,
        ArtNames.Bush => DryScrub,
        ArtNames.RockPile => Sandstone,
        ArtNames.Flowers => Dune,
        _ => kind,
    };

    private const int Tile = 128;
    private const uint Tarmac = 0x867a6b;
    private const uint TarmacDark = 0x5f5549;
    private const uint TarmacLight = 0xa39684;
    private const uint Shoulder = 0x8a6a40;
    private const uint Drift = 0xe2cb93;
    private const uint Paint = 0xf1e6c6;

    internal static void Register()
    {
        Reg(RoadStraight, p =>
        {
            Band(p, true, 0, 100);
            Dashes(p, true, 0, 100);
            Cracks(p, 101);
            Drifts(p, 7, (10, 20, 60, true));
        });
        Reg(RoadCorner, Corner);
        Reg(RoadTee, p =>
        {
            Band(p, false, 0, 100);
            Band(p, true, 50, 100);
            Dashes(p, false, 0, 100);
            Cracks(p, 103);
            Drifts(p, 9, (10, 0, 100, false));
        });
        Reg(RoadCross, p =>
        {
            Band(p, false, 0, 100);
            Band(p, true, 0, 100);
            Cracks(p, 105);
            Drifts(p, 11, (10, 0, 40, true));
        });
        Reg(RoadEnd, p =>
        {
            p.RoundRect(4, 4, 92, 124, 46, Soft(Shoulder, 0.5f, 3f));
            p.RoundRect(12, 12, 76, 120, 38, L(TarmacLight, Tarmac));
            p.RoundRect(12, 12, 76, 120, 38, S(TarmacDark, 1.5f, 0.7f));
            p.Line(50, 62, 50, 100, S(Paint, 3f, 0.55f));
            Cracks(p, 107);
            p.Ellipse(30, 26, 10, 7, Soft(Drift, 0.75f, 3f));
        });

        Reg(Dune, p =>
        {
            // A low crescent of sand, lit from the top-left: bright windward side, shaded lee and ripples.
            p.Ellipse(54, 60, 46, 32, Soft(0x6b5230, 0.35f, 6f));
            p.Polygon(L(0xf0dcaa, 0xc9a86c), 8, 66, 20, 40, 44, 26, 70, 30, 90, 50, 92, 70, 70, 62, 46, 60, 24, 70);
            p.Polygon(F(0xa88a58, 0.75f), 44, 26, 70, 30, 90, 50, 92, 70, 70, 62, 62, 44);
            for (int i = 0; i < 4; i++) p.Arc(40 + i * 4, 66 - i * 2, 16 + i * 6, 300, 360, S(0xfff3d2, 1.4f, 0.5f));
        });
        Reg(Cactus, p =>
        {
            // Seen from above: a ribbed round crown with two arms and a pink bloom.
            p.ShadowEllipse(54, 56, 30, 26, 0.4f);
            foreach (var (x, y, r) in new[] { (26f, 40f, 11f), (74f, 62f, 12f), (50f, 50f, 22f) })
            {
                p.Circle(x, y, r, R(0x6f9f4a, 0x2f5a2a));
                for (int k = 0; k < 8; k++) p.Arc(x, y, r * 0.72f, k * 45, k * 45 + 20, S(0x244a22, 1.2f, 0.6f));
                p.Circle(x, y, r, S(0x1f3d1c, 1.4f));
            }

            var rng = new ArtRandom(61);
            for (int i = 0; i < 14; i++) p.Circle(rng.Range(32, 68), rng.Range(32, 68), 0.9f, F(0xf4eed0, 0.9f));
            p.Star(50, 50, 6, 6, 3, 15, F(0xe86a9a));
            p.Circle(50, 50, 2, F(Gold));
        });
        Reg(Palm, p =>
        {
            // A date palm's crown of long fronds around its trunk's top.
            p.Ellipse(58, 60, 40, 36, Soft(0x000000, 0.35f, 6f));
            for (int i = 0; i < 9; i++)
            {
                float a = (i * 40f + 10f) * MathF.PI / 180f;
                float ex = 50 + 42 * MathF.Cos(a), ey = 50 + 42 * MathF.Sin(a);
                float mx = 50 + 24 * MathF.Cos(a + 0.18f), my = 50 + 24 * MathF.Sin(a + 0.18f);
                p.Polygon(F(i % 2 == 0 ? 0x4f7d2eu : 0x3f6a26u), 50, 50, mx + 7 * MathF.Cos(a + 1.57f), my + 7 * MathF.Sin(a + 1.57f), ex, ey, mx - 5 * MathF.Cos(a + 1.57f), my - 5 * MathF.Sin(a + 1.57f));
                p.Line(50, 50, ex, ey, S(0x2c4a1a, 1.2f, 0.8f));
            }

            p.Circle(50, 50, 8, F(0x7a5a32));
            p.Circle(46, 54, 3, F(0xa0522d));
            p.Circle(54, 55, 3, F(0x8b4513));
        });
        Reg(Sandstone, p =>
        {
            SandstoneBlock(p, 38, 58, 24, 71);
            SandstoneBlock(p, 66, 40, 17, 73);
            SandstoneBlock(p, 68, 70, 11, 75);
        });
        Reg(DryScrub, p =>
        {
            // Tumbleweed-like scrub: a tangle of dry twigs.
            p.ShadowEllipse(52, 54, 28, 24, 0.3f);
            var rng = new ArtRandom(81);
            for (int i = 0; i < 26; i++)
            {
                float a = rng.Range(0, MathF.Tau), r = rng.Range(14, 28);
                float x = 50 + r * MathF.Cos(a), y = 50 + r * MathF.Sin(a);
                p.Line(50 + rng.Range(-6, 6), 50 + rng.Range(-6, 6), x, y, S(i % 3 == 0 ? 0xb59a64u : 0x7d6540u, 1.6f, 0.9f));
            }

            for (int i = 0; i < 6; i++) p.Circle(rng.Range(34, 66), rng.Range(34, 66), 3, F(0x8a8a4a, 0.8f));
        });
    }

    private static void Reg(string name, Action<Pen> draw) => Sprites.Register(name, Tile, Tile, c => draw(Pen.Fit(c)), Tile);

    /// <summary>One stretch of tarmac; a stretch that leaves the tile runs past its edge so the next tile continues it.</summary>
    private static void Band(Pen p, bool vertical, float from, float to)
    {
        float f = from <= 0f ? -10f : from, t = to >= 100f ? 110f : to;
        void Across(float a0, float a1, ArtPaint paint)
        {
            if (vertical) p.Rect(a0, f, a1 - a0, t - f, paint);
            else p.Rect(f, a0, t - f, a1 - a0, paint);
        }

        Across(4, 96, Soft(Shoulder, 0.5f, 3f));
        Across(12, 88, F(Tarmac));
        Across(22, 78, Soft(TarmacLight, 0.3f, 6f));
        Across(12, 15, F(TarmacDark, 0.6f));
        Across(85, 88, F(TarmacDark, 0.6f));
    }

    /// <summary>Faded centre dashes, two per tile at fixed places so they line up from tile to tile.</summary>
    private static void Dashes(Pen p, bool vertical, float from, float to)
    {
        foreach (float d in new[] { 12f, 62f })
        {
            if (d < from || d + 26f > to) continue;
            if (vertical) p.Rect(48.5f, d, 3, 26, F(Paint, 0.55f));
            else p.Rect(d, 48.5f, 26, 3, F(Paint, 0.55f));
        }
    }

    private static void Cracks(Pen p, uint seed)
    {
        var rng = new ArtRandom(seed);
        for (int i = 0; i < 2; i++)
        {
            float x = rng.Range(24, 76), y = rng.Range(24, 76);
            p.Polyline(S(TarmacDark, 0.9f, 0.45f), x, y, x + rng.Range(-9, 9), y + rng.Range(4, 10), x + rng.Range(-12, 12), y + rng.Range(12, 18));
        }

        for (int i = 0; i < 10; i++) p.Circle(rng.Range(16, 84), rng.Range(16, 84), rng.Range(0.6f, 1.4f), F(i % 2 == 0 ? TarmacLight : TarmacDark, 0.8f));
    }

    /// <summary>Sand blown over the road's edges: (across position, from, to, vertical edge).</summary>
    private static void Drifts(Pen p, uint seed, params (float At, float From, float To, bool Vertical)[] edges)
    {
        var rng = new ArtRandom(seed);
        foreach (var (at, from, to, vertical) in edges)
        {
            float along = rng.Range(from + 10, to - 10), length = rng.Range(12, 18);
            if (vertical) p.Ellipse(at, along, 6, length, Soft(Drift, 0.75f, 3f));
            else p.Ellipse(along, at, length, 6, Soft(Drift, 0.75f, 3f));
        }
    }

    private static void Corner(Pen p)
    {
        // A quarter turn around the bottom-right corner, run a little past both edges like the bands.
        p.Arc(100, 100, 50, 262, 368, SoftStroke(Shoulder, 92f, 0.5f, 3f));
        p.Arc(100, 100, 50, 262, 368, S(Tarmac, 76f));
        p.Arc(100, 100, 50, 262, 368, SoftStroke(TarmacLight, 56f, 0.3f, 6f));
        p.Arc(100, 100, 13.5f, 262, 368, S(TarmacDark, 3f, 0.6f));
        p.Arc(100, 100, 86.5f, 262, 368, S(TarmacDark, 3f, 0.6f));
        p.Arc(100, 100, 50, 285, 305, S(Paint, 3f, 0.55f));
        p.Arc(100, 100, 50, 325, 345, S(Paint, 3f, 0.55f));
        Cracks(p, 109);
        p.Ellipse(22, 22, 12, 9, Soft(Drift, 0.75f, 3f));
    }

    private static void SandstoneBlock(Pen p, float x, float y, float r, uint seed)
    {
        p.Ellipse(x + 3, y + 4, r, r * 0.8f, Soft(0x3a2510, 0.4f, 4f));
        p.Blob(x, y, r, 0.18f, 8, seed, L(0xd99a5e, 0x9c5f33));
        p.Blob(x - r * 0.2f, y - r * 0.25f, r * 0.6f, 0.2f, 7, seed + 1, F(0xeab37a, 0.9f));
        p.Line(x - r * 0.7f, y + r * 0.2f, x + r * 0.6f, y + r * 0.1f, S(0x8a4e28, 1.3f, 0.6f));
        p.Blob(x, y, r, 0.18f, 8, seed, S(0x6e3e1e, 1.4f, 0.8f));
    }
}
