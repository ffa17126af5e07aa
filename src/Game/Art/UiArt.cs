/*
 * Hands the sprite registry a name, a size and a drawing callback for each interface picture.
 * Icons go through Reg, which fixes the canvas size and supplies a fitted Pen, so their shapes are
 * laid out around (50, 50) rather than in canvas pixels; panels, buttons, the banner and the
 * progress bars register directly and use the canvas's own coordinates. Inside a callback the
 * order of calls is the depth: shadows come first, then bodies, then outlines and highlights over
 * them. Variants of one picture share a helper that takes the colours or the digit, and the class
 * keeps no changing state between drawings.
 */
using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>UI icons, panels and buttons: dark translucent rounded surfaces and bold, readable icons.</summary>
internal static class UiArt
{
    /// <summary>
    /// Canvas side for icons, not the range of their coordinates: the lowest chevron of the wave
    /// icon reaches y = 98.
    /// </summary>
    private const int Icon = 96;
    private const uint Ico = 0xf4f4f4;

    public static void Register()
    {
        Reg(ArtNames.Money, p =>
        {
            p.Circle(52, 54, 40, F(0x000000, 0.3f));
            p.Circle(50, 50, 40, L(0xffe066, GoldDark));
            // The inner disc runs the rim's gradient the other way, dark to light, so the face
            // looks sunk into the coin.
            p.Circle(50, 50, 31, L(GoldDark, 0xffd23f));
            p.Circle(50, 50, 40, S(0x7a5208, 3f));
            // A crown stamp reads as coin in any language.
            p.Polygon(F(0xfff3b0), 32, 60, 30, 38, 41, 48, 50, 34, 59, 48, 70, 38, 68, 60);
            p.Rect(32, 62, 36, 6, F(0xfff3b0));
            p.Arc(50, 50, 36, 300, 350, S(0xffffff, 3f, 0.7f));
        });
        Reg(ArtNames.Token, p =>
        {
            p.Regular(52, 54, 6, 42, 0, F(0x000000, 0.3f));
            p.Regular(50, 50, 6, 42, 0, L(0x7fd0ff, 0x2456c8));
            p.Regular(50, 50, 6, 42, 0, S(0x122a66, 3f));
            // Lightens one sixth of the hexagon. Its corners follow from radius 42: the top one is
            // at 50 - 42 = 8, the next at 50 + 42 * sin 60° ≈ 86 and 50 - 42 * cos 60° = 29. A new
            // radius needs new corners here.
            p.Polygon(F(0xffffff, 0.35f), 50, 8, 86, 29, 50, 50);
            p.Regular(50, 50, 6, 22, 0, L(0xd6f1ff, 0x4a8ce0));
            p.Polygon(F(0xffffff, 0.85f), 50, 36, 54, 46, 64, 50, 54, 54, 50, 64, 46, 54, 36, 50, 46, 46);
        });
        Reg(ArtNames.Star, p => StarIcon(p, StarYellow, 0xb89c00));
        Reg(ArtNames.StarEmpty, p => StarIcon(p, 0x5a5f63, 0x2f3336));
        Reg(ArtNames.RateStar, p => StarIcon(p, 0xffffff, 0x9a9a9a));
        Reg(ArtNames.Heart, p =>
        {
            // The 50f makes this a float array, which Shift requires; with whole numbers alone it
            // would be an int array. One outline serves the shadow, the fill and the edge, so they
            // cannot drift apart.
            var heart = new[] { 50f, 86, 14, 52, 8, 36, 14, 22, 28, 14, 42, 16, 50, 26, 58, 16, 72, 14, 86, 22, 92, 36, 86, 52 };
            p.Polygon(F(0x000000, 0.3f), Shift(heart, 2, 3));
            p.Polygon(L(0xff6b6b, 0xc0182a), heart);
            p.Polygon(S(0x6e0c16, 3f), heart);
            p.Ellipse(30, 32, 8, 6, F(0xffffff, 0.6f));
        });
        Reg(ArtNames.Wave, p =>
        {
            // Stacked chevrons: waves of attackers.
            for (int i = 0; i < 3; i++)
            {
                // Gives y = 24, 46 and 68. A chevron is 14 thick, so the step of 22 leaves 8
                // between neighbours for their outlines.
                float y = 24 + i * 22;
                var chevron = new[] { 14f, y + 16, 50, y - 2, 86, y + 16, 86, y + 30, 50, y + 12, 14, y + 30 };
                p.Polygon(L(0xff8a5a, 0xd0402a), chevron);
                p.Polygon(S(0x5a1a10, 2.5f), chevron);
            }
        });
        Reg(ArtNames.Pause, p =>
        {
            p.RoundRect(24, 18, 18, 64, 5, F(Ico));
            p.RoundRect(58, 18, 18, 64, 5, F(Ico));
        });
        Reg(ArtNames.Play, p => p.Polygon(F(Ico), 28, 16, 82, 50, 28, 84));
        Reg(ArtNames.Speed, p => FastForward(p, 0));
        Reg(ArtNames.Speed2, p => FastForward(p, 2));
        Reg(ArtNames.Speed4, p => FastForward(p, 4));
        Reg(ArtNames.Menu, p =>
        {
            // Bars start at 22, 44 and 66, and the last ends at 78, which centres the stack on 50.
            for (int i = 0; i < 3; i++) p.RoundRect(18, 22 + i * 22, 64, 12, 6, F(Ico));
        });
        Reg(ArtNames.Settings, p =>
        {
            p.Star(50, 50, 8, 42, 30, 0, F(Ico));
            // Radius 33 covers the star's inner corners at 30, leaving only the outer 9 units of
            // its points as gear teeth.
            p.Circle(50, 50, 33, F(Ico));
            // The hub is dark paint, not a hole: it keeps this colour on whatever background the
            // icon lies.
            p.Circle(50, 50, 14, F(0x2a2f33));
        });
        Reg(ArtNames.Lock, p =>
        {
            // The arc ends at x = 50 - 20 and 50 + 20, where the two straight legs begin. Angle
            // zero therefore points up, with 90 to the right, as the sound icon's arcs from 40 to
            // 140 also show.
            p.Arc(50, 40, 20, -90, 90, S(0xd9dde0, 9f));
            p.Line(30, 40, 30, 50, S(0xd9dde0, 9f));
            p.Line(70, 40, 70, 50, S(0xd9dde0, 9f));
            p.RoundRect(20, 46, 60, 44, 8, L(0xffd23f, GoldDark));
            p.RoundRect(20, 46, 60, 44, 8, S(0x6b4a08, 2.5f));
            p.Circle(50, 63, 6, F(0x3a2a08));
            p.Rect(47, 64, 6, 14, F(0x3a2a08));
        });
        Reg(ArtNames.Close, p =>
        {
            p.Line(24, 24, 76, 76, S(Ico, 12f));
            p.Line(76, 24, 24, 76, S(Ico, 12f));
        });
        Reg(ArtNames.Restart, p =>
        {
            // Leaves an 80 degree gap centred on the top. The arc's end at 320 lies near (31, 29),
            // on the back edge of the arrowhead drawn next.
            p.Arc(50, 52, 30, 40, 320, S(Ico, 10f));
            p.Polygon(F(Ico), 32, 8, 50, 22, 30, 36);
        });
        Reg(ArtNames.Home, p =>
        {
            p.Polygon(F(Ico), 50, 12, 90, 48, 78, 48, 78, 88, 58, 88, 58, 64, 42, 64, 42, 88, 22, 88, 22, 48, 10, 48);
        });
        Reg(ArtNames.Upgrade, p =>
        {
            p.Polygon(L(0x9cff7a, 0x2fa83a), 50, 8, 88, 48, 64, 48, 64, 90, 36, 90, 36, 48, 12, 48);
            p.Polygon(S(0x145a1c, 3f), 50, 8, 88, 48, 64, 48, 64, 90, 36, 90, 36, 48, 12, 48);
        });
        Reg(ArtNames.Sell, p =>
        {
            p.Circle(50, 50, 38, L(0xffe066, GoldDark));
            p.Circle(50, 50, 38, S(0x7a5208, 3f));
            p.RoundRect(28, 44, 44, 12, 5, F(0x7a1010));
        });
        Reg(ArtNames.Target, p =>
        {
            p.Circle(50, 50, 34, S(0xff4b3a, 7f));
            p.Circle(50, 50, 14, S(0xff4b3a, 6f));
            // The four hairs stop 20 short of the centre, just outside the inner ring, so the
            // middle stays open.
            p.Line(50, 4, 50, 30, S(0xff4b3a, 6f));
            p.Line(50, 70, 50, 96, S(0xff4b3a, 6f));
            p.Line(4, 50, 30, 50, S(0xff4b3a, 6f));
            p.Line(70, 50, 96, 50, S(0xff4b3a, 6f));
        });
        Reg(ArtNames.Optics, p =>
        {
            p.RoundRect(10, 26, 34, 52, 12, F(Ico));
            p.RoundRect(56, 26, 34, 52, 12, F(Ico));
            p.Rect(40, 38, 20, 16, F(Ico));
            p.Circle(27, 62, 13, L(0x7fd0ff, 0x2456c8));
            p.Circle(73, 62, 13, L(0x7fd0ff, 0x2456c8));
            p.Arc(27, 62, 9, 200, 260, S(0xffffff, 3f, 0.8f));
            p.Arc(73, 62, 9, 200, 260, S(0xffffff, 3f, 0.8f));
        });
        Reg(ArtNames.Music, p =>
        {
            p.Ellipse(30, 76, 14, 10, F(Ico));
            p.Ellipse(72, 68, 14, 10, F(Ico));
            p.Line(42, 76, 42, 20, S(Ico, 7f));
            p.Line(84, 68, 84, 12, S(Ico, 7f));
            p.Polygon(F(Ico), 40, 16, 86, 8, 86, 24, 40, 32);
        });
        Reg(ArtNames.Sound, p =>
        {
            p.Polygon(F(Ico), 12, 38, 30, 38, 54, 16, 54, 84, 30, 62, 12, 62);
            p.Arc(56, 50, 16, 40, 140, S(Ico, 6f));
            p.Arc(56, 50, 30, 40, 140, S(Ico, 6f));
        });
        Reg(ArtNames.Shop, p =>
        {
            p.Polyline(S(Ico, 7f), 8, 18, 22, 18, 32, 66, 80, 66);
            p.Polygon(F(Ico), 26, 28, 90, 28, 82, 56, 32, 56);
            p.Circle(38, 80, 7, F(Ico));
            p.Circle(74, 80, 7, F(Ico));
        });
        Reg(ArtNames.Video, p =>
        {
            p.RoundRect(8, 22, 66, 56, 10, F(Ico));
            p.Polygon(F(Ico), 76, 40, 94, 28, 94, 72, 76, 60);
            p.Polygon(F(0x2a2f33), 32, 36, 52, 50, 32, 64);
        });
        Reg(ArtNames.Check, p => p.Polyline(S(0x6fe06a, 12f), 18, 52, 40, 74, 84, 26));

        Sprites.Register(ArtNames.Panel, 320, 240, c => PanelShape(c, 0x141a1e, 0.82f, 0xffffff, 0.18f));
        Sprites.Register(ArtNames.PanelLight, 320, 240, c => PanelShape(c, 0x2a3338, 0.78f, 0xffffff, 0.22f));
        Sprites.Register(ArtNames.Button, 320, 96, c => ButtonShape(c, 0x3a454c, 0x232a2f));
        Sprites.Register(ArtNames.ButtonPrimary, 320, 96, c => ButtonShape(c, 0x6aa83a, 0x3f6e22));
        Sprites.Register(ArtNames.ButtonDanger, 320, 96, c => ButtonShape(c, 0xd24a3a, 0x8a2218));
        Sprites.Register(ArtNames.ButtonRound, 112, 112, c =>
        {
            // The shadow's centre is 3 lower, so its edge reaches 59 + 52 = 111 and still fits the
            // 112 canvas before softening.
            c.Circle(56, 59, 52, SpriteCanvas.Soft(C(0x000000, 0.45f), 4f));
            c.Circle(56, 56, 52, L(0x3a454c, 0x1c2226, 0.9f));
            c.Circle(56, 56, 51, S(0xffffff, 2f, 0.25f));
        });
        Sprites.Register(ArtNames.Banner, 800, 200, c =>
        {
            c.Polygon(L(0x3a2e12, 0x1f190a, 0.9f), 0, 40, 60, 20, 740, 20, 800, 40, 780, 100, 800, 160, 740, 180, 60, 180, 0, 160, 20, 100);
            // Repeats the fill's ten corners; change both lists together or the outline leaves the
            // shape.
            c.Polygon(S(StarYellow, 4f, 0.9f), 0, 40, 60, 20, 740, 20, 800, 40, 780, 100, 800, 160, 740, 180, 60, 180, 0, 160, 20, 100);
            c.Rect(80, 32, 640, 4, F(0xffffff, 0.15f));
        });
        Sprites.Register(ArtNames.ProgressBack, 256, 32, c => c.RoundRect(0, 0, 256, 32, 16, F(0x0c0f11, 0.8f)));
        // Has the same size and corner radius as the progress background, so the two outlines
        // coincide when laid over each other at one size. Radius 16 is half the height, which
        // makes the ends full half circles.
        Sprites.Register(ArtNames.ProgressFill, 256, 32, c =>
        {
            c.RoundRect(0, 0, 256, 32, 16, L(0xfff27a, 0xe0a800));
            c.RoundRect(8, 4, 240, 8, 4, F(0xffffff, 0.4f));
        });
    }

    /// <summary>
    /// Adapts a Pen drawing to the canvas callback the registry takes; an icon drawn without it
    /// would have its coordinates read as canvas units.
    /// </summary>
    private static void Reg(string name, Action<Pen> draw) => Sprites.Register(name, Icon, Icon, c => draw(Pen.Fit(c)));

    /// <summary>
    /// Works on a copy, because the caller draws the unshifted outline afterwards. Values are x, y
    /// pairs; an unpaired last value is left as it is.
    /// </summary>
    private static float[] Shift(float[] pts, float dx, float dy)
    {
        var r = (float[])pts.Clone();
        for (int i = 0; i + 1 < r.Length; i += 2)
        {
            r[i] += dx;
            r[i + 1] += dy;
        }

        return r;
    }

    private static void StarIcon(Pen p, uint color, uint edge)
    {
        p.Star(52, 55, 5, 46, 20, 0, F(0x000000, 0.3f));
        p.Star(50, 52, 5, 46, 20, 0, F(color));
        p.Star(50, 52, 5, 46, 20, 0, S(edge, 3f));
        // A lighter upper half gives the star its bevel.
        p.Polygon(F(0xffffff, 0.28f), 50, 6, 61.8f, 36, 94, 38, 50, 52, 6, 38, 38.2f, 36);
    }

    private static void FastForward(Pen p, int digit)
    {
        // With a digit the arrows are squeezed sideways only: their right tip moves from 88 to
        // about 63, clear of the digit, whose strokes start at 72.
        float w = digit == 0 ? 1f : 0.72f;
        p.Polygon(F(Ico), 8 * w, 18, 50 * w, 50, 8 * w, 82);
        p.Polygon(F(Ico), 46 * w, 18, 88 * w, 50, 46 * w, 82);
        if (digit == 0) return;
        // Seven-segment style digit, so the icon needs no font.
        var seg = S(StarYellow, 7f);
        if (digit == 2)
        {
            p.Polyline(seg, 72, 30, 92, 30, 92, 50, 72, 50, 72, 72, 92, 72);
        }
        else
        {
            // Reached for every digit other than 0 and 2, so another speed needs its own branch or
            // it shows a 4.
            p.Polyline(seg, 74, 28, 74, 54, 94, 54);
            p.Line(90, 28, 90, 74, seg);
        }
    }

    private static void PanelShape(SpriteCanvas c, uint fill, float alpha, uint border, float borderAlpha)
    {
        // The shadow ends at height - 2 and the body at height - 4, so a rim of shadow shows below
        // the panel.
        c.RoundRect(4, 8, c.Width - 8, c.Height - 10, 28, SpriteCanvas.Soft(C(0x000000, 0.4f), 5f));
        c.RoundRect(2, 2, c.Width - 4, c.Height - 6, 26, F(fill, alpha));
        // One unit further in than the body on each side, with a radius one smaller, so the border
        // runs parallel to the body's edge round the corners.
        c.RoundRect(3, 3, c.Width - 6, c.Height - 8, 25, S(border, 2f, borderAlpha));
    }

    private static void ButtonShape(SpriteCanvas c, uint top, uint bottom)
    {
        c.RoundRect(4, 10, c.Width - 8, c.Height - 12, 22, SpriteCanvas.Soft(C(0x000000, 0.45f), 4f));
        c.RoundRect(2, 2, c.Width - 4, c.Height - 8, 22, L(top, bottom, 0.95f));
        // A gloss over the upper half of the body. At height 96 it is 88 / 2 - 6 = 38 high, from y
        // = 6 to 44, while the body's middle is at 46. The height must be above 20 for it to stay
        // positive.
        c.RoundRect(10, 6, c.Width - 20, (c.Height - 8) / 2f - 6, 16, F(0xffffff, 0.12f));
        c.RoundRect(3, 3, c.Width - 6, c.Height - 10, 21, S(0xffffff, 2f, 0.22f));
    }
}
