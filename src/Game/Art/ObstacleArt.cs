/*
 * Draws the obstacle and ground-decoration sprites and registers them under their ArtNames keys.
 * Register goes through Reg, which wraps a drawing routine so that it gets a Pen fitted to the
 * canvas and works in a 100 × 100 box with y growing downward. Paint is laid back to front, so
 * reordering calls changes what covers what. Irregular shapes come from ArtRandom with fixed
 * seeds, and the drawings share no mutable state.
 */
using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>Destructible obstacles that fill a cell, and decorations that only dress the ground.</summary>
internal static class ObstacleArt
{
    private const int Cell = 128;

    public static void Register()
    {
        Reg(ArtNames.Rock, p => RockShape(p, 50, 52, 34, 5));
        Reg(ArtNames.RockPile, p =>
        {
            // RockShape uses three consecutive seeds, so these rocks use 8–10, 9–11 and 10–12. A
            // shared seed still gives different outlines because the layers it lands on differ in
            // point count.
            RockShape(p, 36, 60, 22, 8);
            RockShape(p, 66, 64, 18, 9);
            RockShape(p, 54, 36, 20, 10);
        });
        Reg(ArtNames.Crate, Crate);
        Reg(ArtNames.Barrels, Barrels);
        Reg(ArtNames.WreckedTank, WreckedTank);
        Reg(ArtNames.WreckedTruck, WreckedTruck);
        Reg(ArtNames.Tree, Tree);
        Reg(ArtNames.PineTree, Pine);

        Reg(ArtNames.Bush, p =>
        {
            p.ShadowEllipse(50, 54, 30, 24);
            p.Blob(50, 52, 30, 0.18f, 14, 3, F(0x3f6b2a));
            p.Blob(44, 46, 18, 0.2f, 10, 4, F(0x4f7f34));
            p.Blob(60, 56, 14, 0.2f, 10, 5, F(0x568a38));
            p.Circle(40, 42, 5, Soft(0x8fc060, 0.6f, 2f));
        });
        Reg(ArtNames.Flowers, p =>
        {
            // Created inside the callback, so drawing again restarts the sequence and repeats the
            // same flowers. An added or reordered Range call moves the flowers after it.
            var rng = new ArtRandom(9);
            for (int i = 0; i < 9; i++)
            {
                float x = rng.Range(22, 78), y = rng.Range(22, 78);
                p.Circle(x, y, 5, F(0x3f6b2a, 0.8f));
                uint petal = i % 3 == 0 ? 0xf4f1e8u : i % 3 == 1 ? 0xf2c14eu : 0xe86a7au;
                // A five-pointed star repeats every 72°, so the 17° step varies the look: flower
                // 5, at 85°, appears turned by 13°.
                p.Star(x, y, 5, 4.2f, 2f, i * 17, F(petal));
                p.Circle(x, y, 1.3f, F(0xf5b921));
            }
        });
        Reg(ArtNames.Crater, p =>
        {
            p.Ellipse(50, 50, 38, 34, Soft(0x2a241b, 0.45f, 6f));
            p.Blob(50, 50, 30, 0.12f, 16, 6, F(0x5a4a35));
            p.Ellipse(50, 53, 22, 19, L(0x2e261b, 0x4a3d2b));
            // Runs from the lower left round to the upper left, so only that side of the rim is
            // lit.
            p.Arc(50, 50, 30, 200, 330, S(0x8a7352, 3f, 0.8f));
        });
        Reg(ArtNames.Sandbags, p =>
        {
            p.ShadowRect(10, 36, 80, 30, 10);
            for (int row = 0; row < 2; row++)
            {
                for (int i = 0; i < 4; i++)
                {
                    // Row 0 puts bags at 14, 33, 52 and 71. Row 1 is shifted by 9 to 23, 42, 61
                    // and 80, and the check below drops the bag at 80, which would reach x = 100.
                    float x = 14 + i * 19 + row * 9;
                    if (x > 76) continue;
                    p.RoundRect(x, 38 + row * 13, 20, 12, 6, L(0xcdb98a, 0x9c8a62));
                    p.RoundRect(x, 38 + row * 13, 20, 12, 6, S(0x6b5d40, 1f));
                }
            }
        });
        Reg(ArtNames.Pebbles, p =>
        {
            var rng = new ArtRandom(21);
            for (int i = 0; i < 7; i++)
            {
                float x = rng.Range(25, 75), y = rng.Range(25, 75), r = rng.Range(3, 7);
                p.ShadowEllipse(x, y, r, r * 0.8f, 0.3f);
                p.Blob(x, y, r, 0.2f, 8, (uint)i + 30, L(0xb8b4aa, 0x7c786f));
            }
        });
        Reg(ArtNames.GrassTuft, p =>
        {
            var rng = new ArtRandom(5);
            for (int i = 0; i < 16; i++)
            {
                float x = 50 + rng.Range(-12, 12), lean = rng.Range(-10, 10);
                // Blades are rooted at y = 70 and subtract their height to grow upward, so tips
                // end between y = 44 and 56.
                p.Line(x, 70, x + lean, 70 - rng.Range(14, 26), S(i % 2 == 0 ? 0x4d7d30u : 0x6e9e45u, 2f));
            }
        });
    }

    /// <summary>
    /// On a 128-pixel canvas Pen.Fit gives 1.28 pixels per design unit, so a radius of 5 becomes
    /// 6.4 pixels.
    /// </summary>
    private static void Reg(string name, Action<Pen> draw) => Sprites.Register(name, Cell, Cell, c => draw(Pen.Fit(c)), Cell);

    /// <summary>
    /// Stacks smaller, lighter blobs towards the upper left to suggest light from there. Offsets
    /// scale with r, except the shadow's, which stays at (3, 5).
    /// </summary>
    private static void RockShape(Pen p, float x, float y, float r, uint seed)
    {
        p.Ellipse(x + 3, y + 5, r, r * 0.85f, Soft(0x000000, 0.4f, 4f));
        p.Blob(x, y, r, 0.14f, 11, seed, L(0x9a9c98, 0x5d605c));
        p.Blob(x - r * 0.15f, y - r * 0.2f, r * 0.7f, 0.16f, 9, seed + 1, L(0xb3b5b0, 0x80837e));
        p.Blob(x - r * 0.3f, y - r * 0.35f, r * 0.3f, 0.2f, 7, seed + 2, F(0xcfd1cc, 0.7f));
        p.Line(x - r * 0.1f, y + r * 0.1f, x + r * 0.4f, y + r * 0.45f, S(0x4a4c48, 1.2f, 0.7f));
        // Must repeat the body's centre, radius, roughness, point count and seed, or the outline
        // leaves the body's edge. It comes last so the lighter facets cannot cover it.
        p.Blob(x, y, r, 0.14f, 11, seed, S(0x3d3f3b, 1.5f, 0.8f));
    }

    private static void Crate(Pen p)
    {
        p.ShadowRect(16, 16, 68, 68, 4, 0.45f);
        p.RoundRect(16, 16, 68, 68, 4, L(0xb88a4e, 0x8a6334));
        // Gaps at y = 33, 50 and 67 split the 68-unit side into four planks of 17. The thick frame
        // drawn next covers their ends.
        for (int i = 1; i < 4; i++) p.Line(16, 16 + i * 17, 84, 16 + i * 17, S(0x6e4d26, 1.2f, 0.7f));
        p.RoundRect(16, 16, 68, 68, 4, S(0x5a3d1c, 5f));
        p.Line(22, 22, 78, 78, S(0x7a5428, 6f));
        p.Line(22, 22, 78, 78, S(0xc99c5d, 2f, 0.5f));
        foreach (var (x, y) in new[] { (20f, 20f), (80f, 20f), (20f, 80f), (80f, 80f) }) p.Circle(x, y, 2f, F(0x3a3a3a));
        p.Rect(40, 44, 20, 12, F(0x2f2a20, 0.35f));
    }

    /// <summary>
    /// The centres lie 30 to 31.5 units apart, less than two radii (32), so a later barrel slightly
    /// overlaps the earlier ones.
    /// </summary>
    private static void Barrels(Pen p)
    {
        Barrel(p, 34, 38, 0x7b8a3a);
        Barrel(p, 64, 40, 0xb23a2a);
        Barrel(p, 48, 66, 0x7b8a3a);
    }

    private static void Barrel(Pen p, float x, float y, uint color)
    {
        p.ShadowEllipse(x, y, 16, 16, 0.45f);
        p.Circle(x, y, 16, R(color, 0x2a2a22, 1f, 1f));
        p.Circle(x, y, 16, S(0x222222, 2f));
        p.Circle(x, y, 11, S(0x000000, 1.5f, 0.35f));
        p.Circle(x + 5, y - 5, 2.5f, F(0x1b1b1b));
        p.Arc(x, y, 13.5f, 280, 360, S(0xffffff, 1.5f, 0.35f));
    }

    private static void WreckedTank(Pen p)
    {
        p.Ellipse(50, 52, 44, 40, Soft(0x1a1410, 0.55f, 7f));
        // Hull and tracks share the 18° turn. The track centres differ by (42, 14), which is about
        // 18.4°, so they stay on opposite sides of the tilted hull.
        p.TurnedRect(52, 54, 52, 70, 18, F(0x2c2a26));
        p.TurnedRect(32, 48, 12, 74, 18, F(0x1c1b19));
        p.TurnedRect(74, 62, 12, 74, 18, F(0x1c1b19));
        p.TurnedRect(54, 52, 38, 56, 18, L(0x4a453c, 0x2e2b26));
        p.Circle(50, 46, 15, F(0x3a362f));
        p.Line(50, 46, 82, 18, S(0x2a2824, 6f));
        p.Blob(60, 62, 9, 0.3f, 9, 12, F(0x6e3a1e, 0.8f));
        p.Circle(44, 58, 10, Soft(0x111111, 0.7f, 4f));
        p.Circle(64, 38, 6, Soft(0xff7a1a, 0.5f, 3f));
        p.Circle(64, 38, 2.5f, F(0xffc04a, 0.9f));
        p.Circle(30, 26, 7, Soft(0x999999, 0.35f, 4f));
    }

    private static void WreckedTruck(Pen p)
    {
        p.Ellipse(50, 52, 40, 44, Soft(0x1a1410, 0.5f, 7f));
        p.TurnedRect(50, 52, 40, 78, -22, F(0x2b2925));
        p.TurnedRect(44, 37, 32, 24, -22, L(0x5c4d3a, 0x3a3128));
        p.TurnedRect(56, 64, 34, 44, -22, F(0x3e3830));
        // The step (3.5, 8.5) points about 22° off vertical, so the slats advance along the bed's
        // own length instead of straight down.
        for (int i = 0; i < 4; i++) p.TurnedRect(49 + i * 3.5f, 51 + i * 8.5f, 34, 2, -22, F(0x1f1d1a));
        p.Circle(58, 60, 9, Soft(0x0d0d0d, 0.7f, 4f));
        p.Blob(38, 36, 6, 0.3f, 8, 14, F(0x7a3e1f, 0.8f));
        p.Circle(30, 66, 6, F(0x1a1a1a));
        p.Circle(72, 44, 6, F(0x1a1a1a));
    }

    private static void Tree(Pen p)
    {
        p.Ellipse(56, 60, 38, 34, Soft(0x000000, 0.4f, 6f));
        // Canopy layers shrink and brighten while their centres move 4 units up and left, from 50
        // to 38.
        p.Blob(50, 50, 38, 0.12f, 16, 40, F(0x2f5a22));
        p.Blob(46, 46, 30, 0.14f, 14, 41, F(0x3c6e2a));
        p.Blob(42, 42, 20, 0.16f, 12, 42, F(0x4f8634));
        p.Blob(38, 38, 10, 0.2f, 10, 43, F(0x6da447, 0.9f));
        var rng = new ArtRandom(44);
        for (int i = 0; i < 10; i++) p.Circle(rng.Range(26, 74), rng.Range(26, 74), rng.Range(2, 4), F(0x244a1a, 0.45f));
    }

    private static void Pine(Pen p)
    {
        p.Ellipse(56, 58, 34, 34, Soft(0x000000, 0.4f, 6f));
        p.Star(50, 50, 9, 38, 26, 0, F(0x1f4a2a));
        // Nine points sit 40° apart, so a 20° turn puts these tips over the notches of the layer
        // below, reaching 28 against the notch radius of 26.
        p.Star(50, 50, 9, 28, 18, 20, F(0x2d6338));
        p.Star(50, 50, 9, 18, 11, 5, F(0x3f7d46));
        p.Circle(50, 50, 5, F(0x5a3e22));
    }
}
