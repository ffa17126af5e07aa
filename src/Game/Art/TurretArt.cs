/*
 * Draws turret sprites as two separate layers, a base and a head, for each kind and level, plus
 * one icon per kind. Register chooses the accent colour and registers callbacks that run Base or
 * Head with a Pen fitted to the canvas; the icon callback runs both on one canvas. Head dispatches
 * to a routine per kind, and the guns are drawn pointing up, towards smaller y. Levels count from
 * 0, and parts are painted back to front, so later bodies hide the inner ends of barrels and
 * prongs.
 */
using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>
/// Turrets: a base that stays put and a head that turns, per kind and level. Each level looks plainly
/// stronger: sandbags, then a steel plate, then an armoured, striped emplacement; heads gain barrels and parts.
/// </summary>
internal static class TurretArt
{
    /// <summary>
    /// Gives 1.8 pixels per design unit through Pen.Fit, while the 128-pixel icons get 1.28 from
    /// the same drawing code.
    /// </summary>
    private const int Px = 180;
    private const float Ppu = 200f;

    public static void Register()
    {
        foreach (var kind in ArtNames.TurretKinds)
        {
            uint accent = Accent(kind);
            for (int level = 0; level < ArtNames.TurretLevels; level++)
            {
                // A for loop has one variable for all its iterations, so a callback run after the
                // loop would see the final count. This copy gives each pair of callbacks its own
                // level.
                int l = level;
                Sprites.Register(ArtNames.TurretBase(kind, l), Px, Px, c => Base(Pen.Fit(c), l, accent), Ppu);
                Sprites.Register(ArtNames.TurretHead(kind, l), Px, Px, c => Head(Pen.Fit(c), kind, l), Ppu);
            }

            Sprites.Register(ArtNames.TurretIcon(kind), 128, 128, c =>
            {
                var p = Pen.Fit(c);
                // Base has to come first, since the head is painted over it. Level 1 is the middle
                // design, with the steel plate.
                Base(p, 1, accent);
                Head(p, kind, 1);
            });
        }
    }

    /// <summary>
    /// The fallback colour serves any kind not listed, just as Head falls back to RadarHead, which
    /// uses the same blue for its feed. A new kind needs an entry in both switches.
    /// </summary>
    private static uint Accent(string kind) => kind switch
    {
        ArtNames.MG => 0x8fa34a,
        ArtNames.Cannon => 0xd0842c,
        ArtNames.Sniper => 0x3f8f6a,
        ArtNames.TimeWarping => Warp,
        _ => 0x2fb3c4,
    };

    /// <summary>
    /// The accent only colours the ring around the centre, so kinds share the rest of the base. Any
    /// level other than 0 or 1 gets the top design.
    /// </summary>
    private static void Base(Pen p, int level, uint accent)
    {
        switch (level)
        {
            case 0:
                p.ShadowEllipse(50, 50, 42, 42, 0.45f);
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.Tau / 12f;
                    // Adding 90° lays the bag's long side along the circle: at a = 0 the bag sits
                    // at (86, 50) and stands upright. Twelve bags at radius 36 are about 18.8
                    // apart, less than their length of 20, so they close the ring.
                    p.TurnedRect(50 + 36 * MathF.Cos(a), 50 + 36 * MathF.Sin(a), 20, 12, a * 180f / MathF.PI + 90f,
                        L(i % 2 == 0 ? 0xc7b486u : 0xb5a276u, 0x8f7e58));
                }

                p.Circle(50, 50, 29, L(0x9a9a92, 0x74746c));
                p.Circle(50, 50, 29, S(0x4c4c46, 1.5f));
                p.Circle(50, 50, 22, S(accent, 2.5f, 0.8f));
                break;
            case 1:
                p.ShadowRect(8, 8, 84, 84, 10, 0.45f);
                p.RoundRect(8, 8, 84, 84, 10, L(0xa3a39b, 0x777770));
                p.RoundRect(8, 8, 84, 84, 10, S(0x4c4c46, 1.5f));
                // The 22.5° turn gives the octagon flat sides at the top, bottom, left and right
                // instead of corners.
                p.Regular(50, 50, 8, 38, 22.5f, L(SteelLight, Steel));
                p.Regular(50, 50, 8, 38, 22.5f, S(SteelDark, 2f));
                for (int i = 0; i < 8; i++)
                {
                    // Multiples of 45° place the bolts at the middle of the flat sides. Those
                    // sides are about 35.1 from the centre, so bolts at 32 with radius 2.2 stay on
                    // the plate.
                    float a = (i * 45f) * MathF.PI / 180f;
                    p.Circle(50 + 32 * MathF.Cos(a), 50 + 32 * MathF.Sin(a), 2.2f, F(SteelDark));
                }

                p.Circle(50, 50, 24, S(accent, 3f, 0.9f));
                break;
            default:
                p.ShadowRect(4, 4, 92, 92, 12, 0.5f);
                p.RoundRect(4, 4, 92, 92, 12, L(0x4a5258, 0x2c3236));
                // Hazard stripes on the corners mark the top tier.
                foreach (var (x, y) in new[] { (6f, 6f), (78f, 6f), (6f, 78f), (78f, 78f) })
                {
                    p.RoundRect(x, y, 16, 16, 4, F(0xf2c230));
                    p.Line(x + 3, y + 13, x + 13, y + 3, S(0x1c1c1c, 3.5f));
                }

                p.RoundRect(4, 4, 92, 92, 12, S(0x1c1f21, 2f));
                p.Regular(50, 50, 8, 42, 22.5f, L(0x9fb0b8, 0x5d6b73));
                p.Regular(50, 50, 8, 42, 22.5f, S(SteelDark, 2.5f));
                p.Regular(50, 50, 8, 35, 22.5f, S(0xd9e3e8, 1.2f, 0.5f));
                for (int i = 0; i < 8; i++)
                {
                    // Here the extra 22.5° moves the bolts to the octagon's corners, in the band
                    // between the inner line at 35 and the edge at 42.
                    float a = (i * 45f + 22.5f) * MathF.PI / 180f;
                    p.Circle(50 + 38 * MathF.Cos(a), 50 + 38 * MathF.Sin(a), 2.4f, F(0x2a3034));
                }

                p.Circle(50, 50, 27, S(accent, 3.5f));
                p.Circle(50, 50, 30, SoftStroke(accent, 3f, 0.6f, 2f));
                break;
        }
    }

    private static void Head(Pen p, string kind, int level)
    {
        switch (kind)
        {
            // Enlarges the gun by 12%, stroke widths included. The offset keeps it centred across,
            // as -6 + 50 × 1.12 = 50, while y = 50 lands on 52.
            case ArtNames.MG: MgHead(p.Sub(-6, -4, 1.12f), level); break;
            case ArtNames.Cannon: CannonHead(p, level); break;
            case ArtNames.Sniper: SniperHead(p, level); break;
            case ArtNames.TimeWarping: WarpHead(p, level); break;
            default: RadarHead(p, level); break;
        }
    }

    /// <summary>
    /// The muzzle is toY and must be smaller than fromY, or the height turns negative. With x = 50,
    /// fromY = 50, toY = 16 and w = 6 the rectangle starts at (47, 16) and measures 6 by 34.
    /// </summary>
    private static void Barrel(Pen p, float x, float fromY, float toY, float w, uint color = 0x2f3438)
    {
        p.RoundRect(x - w / 2, toY, w, fromY - toY, w / 2.5f, L(0x596168, color));
        p.RoundRect(x - w / 2, toY, w, fromY - toY, w / 2.5f, S(0x15181a, 1f, 0.8f));
    }

    private static void MgHead(Pen p, int level)
    {
        p.ShadowEllipse(50, 54, 20, 20, 0.4f);
        if (level == 2)
        {
            Barrel(p, 41, 50, 6, 6);
            Barrel(p, 59, 50, 6, 6);
            foreach (var x in new[] { 41f, 59f })
            {
                // Bands start at y = 16, 22, 28 and 34. The shield painted later spans y = 32 to
                // 40 and covers the last one.
                for (int i = 0; i < 4; i++) p.Rect(x - 4, 16 + i * 6, 8, 2.5f, F(0x22272a));
            }
        }
        else
        {
            Barrel(p, 50, 50, level == 0 ? 16 : 8, level == 0 ? 6 : 7);
            if (level == 1)
            {
                for (int i = 0; i < 4; i++) p.Rect(45.5f, 18 + i * 6, 9, 2.5f, F(0x22272a));
            }
        }

        // Gun body and ammunition box.
        p.RoundRect(36, 40, 28, 28, 6, L(OliveLight, Olive));
        // The body starts at y = 40 and the barrels at 50, so it has to follow them to hide their
        // inner ends.
        p.RoundRect(36, 40, 28, 28, 6, S(OliveDark, 1.6f));
        p.RoundRect(64, 46, 10, 16, 2, F(0x6b5a2a));
        p.RoundRect(64, 46, 10, 16, 2, S(0x3a3018, 1f));
        if (level >= 1)
        {
            // Armoured shield in front of the gunner.
            p.Polygon(L(SteelLight, Steel), 28, 40, 72, 40, 66, 32, 34, 32);
            p.Polygon(S(SteelDark, 1.5f), 28, 40, 72, 40, 66, 32, 34, 32);
        }

        p.Circle(50, 56, 6, F(OliveDark));
        p.Circle(48, 54, 2, F(0xffffff, 0.35f));
    }

    private static void CannonHead(Pen p, int level)
    {
        p.ShadowRect(30, 34, 40, 40, 10, 0.4f);
        if (level == 2)
        {
            foreach (var x in new[] { 26f, 74f })
            {
                Barrel(p, x, 52, 4, 9);
                p.RoundRect(x - 7, 2, 14, 8, 2, F(0x1e2225));
            }

            p.RoundRect(18, 38, 64, 30, 10, L(0x8a9aa2, 0x4e5a61));
            p.RoundRect(18, 38, 64, 30, 10, S(SteelDark, 2f));
        }
        else
        {
            // A smaller tip means a longer barrel: 36 units at level 0 and 46 at level 1.
            float tip = level == 0 ? 14 : 4;
            Barrel(p, 50, 50, tip, level == 0 ? 11 : 10);
            if (level == 1) p.RoundRect(42, 2, 16, 9, 2, F(0x1e2225));
            p.Rect(44, 30, 12, 5, F(0x22272a));
        }

        // Shared by all levels. At level 2 it sits on the wider housing, between the two barrels.
        p.RoundRect(30, 36, 40, 40, 10, L(SteelLight, Steel));
        p.RoundRect(30, 36, 40, 40, 10, S(SteelDark, 2f));
        p.Polygon(F(0x000000, 0.18f), 30, 62, 70, 62, 70, 66, 30, 66);
        p.Circle(58, 64, 4.5f, F(SteelDark));
        p.Arc(50, 56, 14, 300, 350, S(0xffffff, 1.5f, 0.35f));
        if (level >= 1) p.Rect(34, 70, 32, 3, F(0xd0842c));
    }

    private static void SniperHead(Pen p, int level)
    {
        p.ShadowEllipse(50, 56, 15, 18, 0.4f);
        Barrel(p, 50, 52, level == 0 ? 10 : 2, level == 2 ? 6 : 4.5f, 0x1f2a24);
        if (level >= 1) p.RoundRect(46, 2, 8, 6, 1.5f, F(0x1a1f1c));
        if (level == 2)
        {
            // Charging coils along the barrel.
            for (int i = 0; i < 3; i++)
            {
                p.RoundRect(44, 16 + i * 9, 12, 4, 2, F(0x3fd7a0));
                // The glow goes over its coil and reaches 2 units further sideways and 1 unit
                // further up and down.
                p.RoundRect(42, 15 + i * 9, 16, 6, 3, Soft(0x3fd7a0, 0.5f, 2f));
            }
        }

        p.RoundRect(38, 44, 24, 28, 8, L(0x5f7a5a, 0x3b5238));
        p.RoundRect(38, 44, 24, 28, 8, S(0x24321f, 1.6f));
        // Scope beside the barrel.
        p.RoundRect(56, 34, 7, 22, 3, F(0x1c1f1d));
        p.Circle(59.5f, 34, 3, F(0x4fc3f7));
        if (level >= 1)
        {
            p.RoundRect(37, 36, 6, 16, 3, F(0x1c1f1d));
            p.Circle(40, 36, 2.2f, F(0x4fc3f7, 0.8f));
        }

        p.Circle(50, 62, 5, F(0x24321f));
    }

    private static void WarpHead(Pen p, int level)
    {
        p.Circle(50, 50, 30 + level * 4, Soft(Warp, 0.35f, 8f));
        // Draws level + 1 rings with radii 18, 25 and 32, so each level keeps the earlier rings
        // and adds one outside.
        for (int i = 0; i <= level; i++)
        {
            float r = 18 + i * 7;
            p.Ellipse(50, 50, r, r * 0.85f, S(WarpLight, 2.2f, 0.85f));
        }

        // Three prongs hold the core; the top tier adds a second set.
        int prongs = level == 2 ? 6 : 3;
        for (int i = 0; i < prongs; i++)
        {
            // Starting at -90° puts the first prong at the top; the others follow every 120°, or
            // every 60° with six. Prongs begin at radius 10, inside the core of radius 13 that is
            // painted over them later.
            float a = (i * 360f / prongs - 90f) * MathF.PI / 180f;
            p.Line(50 + 10 * MathF.Cos(a), 50 + 10 * MathF.Sin(a), 50 + 22 * MathF.Cos(a), 50 + 22 * MathF.Sin(a), S(0x3a3050, 5f));
            p.Circle(50 + 22 * MathF.Cos(a), 50 + 22 * MathF.Sin(a), 3, F(WarpLight));
        }

        p.Circle(50, 50, 13, R(0xffffff, Warp));
        p.Circle(50, 50, 13, S(0x4b2a8a, 1.5f));
        p.Circle(46, 46, 3.5f, F(0xffffff, 0.8f));
        // The notch shows the head turning.
        p.Polygon(F(0xffffff, 0.9f), 50, 30, 46, 36, 54, 36);
    }

    private static void RadarHead(Pen p, int level)
    {
        // Half the dish's width: 22, 28 or 34 by level. Horizontal offsets scale with it while
        // heights stay fixed, so higher levels widen the dish without deepening it.
        float r = 22 + level * 6;
        p.ShadowEllipse(50, 50, r, r * 0.5f, 0.35f);
        // Dish seen from above: a curved reflector facing up, with its feed horn in front.
        p.Polygon(L(0xe3e9ec, 0x9aa8b0), 50 - r, 46, 50 - r * 0.7f, 38, 50, 34, 50 + r * 0.7f, 38, 50 + r, 46, 50 + r * 0.6f, 52, 50, 50, 50 - r * 0.6f, 52);
        // Repeats the fill's points exactly; change both lists together or the outline leaves the
        // dish.
        p.Polygon(S(SteelDark, 1.6f), 50 - r, 46, 50 - r * 0.7f, 38, 50, 34, 50 + r * 0.7f, 38, 50 + r, 46, 50 + r * 0.6f, 52, 50, 50, 50 - r * 0.6f, 52);
        for (int i = -2; i <= 2; i++) p.Line(50 + i * r * 0.3f, 38, 50 + i * r * 0.3f, 50, S(0x8d9ca4, 1f, 0.7f));
        p.Line(50 - r * 0.6f, 44, 50, 24, S(SteelDark, 1.5f));
        p.Line(50 + r * 0.6f, 44, 50, 24, S(SteelDark, 1.5f));
        p.Circle(50, 24, 3.5f, F(0x2fb3c4));
        p.Circle(50, 24, 6, Soft(0x2fb3c4, 0.5f, 3f));
        p.RoundRect(42, 50, 16, 14, 4, L(SteelLight, Steel));
        p.RoundRect(42, 50, 16, 14, 4, S(SteelDark, 1.5f));
        // The tests add up: level 1 gets only the right-hand antenna, and level 2 gets this one
        // and the left-hand one below.
        if (level >= 1)
        {
            p.Line(62, 58, 74, 70, S(0x2b3034, 2f));
            p.Circle(74, 70, 2.5f, F(0xff4b3a));
        }

        if (level == 2)
        {
            p.Line(38, 58, 26, 70, S(0x2b3034, 2f));
            p.Circle(26, 70, 2.5f, F(0x4dffb0));
        }
    }
}
