/*
 * Registers the board's sprites under their ArtNames keys, each with a callback that draws it from
 * vector shapes. Most go through Reg, whose pen works in a square of 100 × 100 whatever the pixel
 * size, so (50, 50) is the middle. The two health bar sprites are not square and go to
 * Sprites.Register directly, drawing in pixels. A sprite's size in the world is its pixels divided
 * by the pixels per unit, and shapes drawn later cover earlier ones.
 */
using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>Power-ups, support-turret overlays, board markers and the health bar.</summary>
internal static class BoardArt
{
    public static void Register()
    {
        // 96 pixels at 200 per unit make the mine 0.48 of a cell wide.
        Reg(ArtNames.Mine, 96, 200, p =>
        {
            p.ShadowEllipse(50, 50, 30, 30, 0.45f);
            for (int i = 0; i < 6; i++)
            {
                // Six spikes at 30, 90 and so on to 330 degrees. They start at radius 24, inside
                // the body of radius 28 drawn next, which hides their inner ends.
                float a = (i * 60f + 30f) * MathF.PI / 180f;
                p.Line(50 + 24 * MathF.Cos(a), 50 + 24 * MathF.Sin(a), 50 + 36 * MathF.Cos(a), 50 + 36 * MathF.Sin(a), S(0x3a3f36, 5f));
            }

            p.Circle(50, 50, 28, L(0x6e7a52, 0x3e4630));
            p.Circle(50, 50, 28, S(0x22261b, 2f));
            p.Circle(50, 50, 18, S(0x2c3222, 2f, 0.7f));
            p.Circle(50, 50, 9, F(0x2a2a2a));
            p.Circle(50, 50, 5, F(0xff3b2a));
            p.Circle(50, 50, 11, Soft(0xff3b2a, 0.6f, 4f));
        });
        Reg(ArtNames.Teleport, 160, 160, p =>
        {
            p.Circle(50, 50, 46, Soft(0x2a6cff, 0.45f, 8f));
            p.Circle(50, 50, 40, R(0x0b1a4a, 0x3b7dff, 1f, 0.9f));
            for (int i = 0; i < 4; i++)
            {
                // Radii 36, 28, 20 and 12, each arc sweeping 220 degrees and starting 70 further
                // round than the last, which makes the swirl.
                float r = 36 - i * 8;
                p.Arc(50, 50, r, i * 70, i * 70 + 220, S(i % 2 == 0 ? 0x9fd8ffu : 0xb08bffu, 3f - i * 0.4f, 0.9f));
            }

            p.Circle(50, 50, 8, F(0xffffff, 0.9f));
            p.Circle(50, 50, 40, S(0xbfe6ff, 2f, 0.8f));
        });
        Reg(ArtNames.Effector, 200, 200, p =>
        {
            // The ring over a turret whose range a radar widens: a glow rim and radar wave ticks.
            p.Circle(50, 50, 46, SoftStroke(RadarGreen, 3f, 0.55f, 3f));
            p.Circle(50, 50, 46, S(RadarGreen, 1.5f, 0.9f));
            for (int i = 0; i < 4; i++)
            {
                // Ticks centred on the four quarter turns: 36 degrees wide on the outer ring, 20
                // on the inner.
                float a = i * 90f;
                p.Arc(50, 50, 40, a - 18, a + 18, S(RadarGreen, 2.5f, 0.8f));
                p.Arc(50, 50, 34, a - 10, a + 10, S(RadarGreen, 2f, 0.55f));
            }
        });
        Reg(ArtNames.Zone, 256, 128, p =>
        {
            // Drawn one world unit in radius at scale 1 so a template scales it by the turret's radius.
            p.Circle(50, 50, 49, R(Warp, Warp, 0.05f, 0.28f));
            p.Circle(50, 50, 48.5f, S(WarpLight, 0.9f, 0.85f));
            // Inner rings at radii 12, 24 and 36, quarters of 48.
            for (int i = 1; i <= 3; i++) p.Circle(50, 50, 48 * i / 4f, S(WarpLight, 0.5f, 0.25f));
            for (int i = 0; i < 12; i++)
            {
                float a = i * 30f;
                p.Arc(50, 50, 44, a, a + 12, S(0xffffff, 0.8f, 0.5f));
            }
        });
        Reg(ArtNames.RangeCircle, 256, 128, p =>
        {
            // Radius one world unit at scale 1, like the zone.
            p.Circle(50, 50, 49, F(0xffffff, 0.1f));
            // Dashes of 6 degrees with gaps of 4, 36 of them closing the circle. The radius of
            // 48.6 keeps the stroke inside the picture.
            for (int i = 0; i < 36; i++) p.Arc(50, 50, 48.6f, i * 10f, i * 10f + 6f, S(0xffffff, 1f, 0.85f));
        });
        Reg(ArtNames.CellPointer, 128, 128, p =>
        {
            p.RoundRect(6, 6, 88, 88, 10, F(0xffffff, 0.12f));
            var corner = S(0xffffff, 5f);
            foreach (var (x, y, dx, dy) in new[] { (6f, 6f, 1f, 1f), (94f, 6f, -1f, 1f), (6f, 94f, 1f, -1f), (94f, 94f, -1f, -1f) })
            {
                // Each corner is one bent line with arms of 24 pointing inwards: the top right one
                // runs (94, 30), (94, 6), (70, 6).
                p.Polyline(corner, x, y + dy * 24, x, y, x + dx * 24, y);
            }
        });
        Reg(ArtNames.ObstaclePointer, 128, 128, p =>
        {
            var red = S(0xff4b3a, 4.5f);
            p.Circle(50, 50, 34, red);
            p.Circle(50, 50, 34, SoftStroke(0xff4b3a, 6f, 0.4f, 3f));
            p.Circle(50, 50, 5, F(0xff4b3a));
            p.Line(50, 4, 50, 26, red);
            p.Line(50, 74, 50, 96, red);
            p.Line(4, 50, 26, 50, red);
            p.Line(74, 50, 96, 50, red);
        });
        // Dividing by 0.9 raises the pixels per unit to about 142, so 128 pixels cover 0.9 of a
        // unit. The inset of 1.2 leaves room for half the 2.2 stroke, which would otherwise be cut
        // at the edge.
        Reg(ArtNames.CellOutline, 128, 128f / 0.9f, p =>
        {
            // The faint square of a buildable cell, 0.9 of a cell wide; painted once, since a board has
            // a couple of hundred of them.
            p.RoundRect(1.2f, 1.2f, 97.6f, 97.6f, 8.9f, S(0xffffff, 2.2f, 0.11f));
        });
        Reg(ArtNames.CellBlocked, 128, 128, p =>
        {
            p.RoundRect(6, 6, 88, 88, 10, F(0xff3b2a, 0.18f));
            p.RoundRect(6, 6, 88, 88, 10, S(0xff3b2a, 3f, 0.8f));
            p.Line(30, 30, 70, 70, S(0xff3b2a, 7f));
            p.Line(70, 30, 30, 70, S(0xff3b2a, 7f));
        });
        // 100 × 16 pixels at 200 per unit: 0.5 by 0.08 of a cell.
        Sprites.Register(ArtNames.HealthBarBack, 100, 16, c =>
        {
            c.RoundRect(0, 0, 100, 16, 6, Ink.F(0x111111, 0.8f));
            c.RoundRect(1, 1, 98, 14, 5, Ink.S(0x000000, 1.5f, 0.8f));
        }, 200f);
        // Smaller than the back by 4 pixels in width and 6 in height, so a dark rim shows when it
        // is centred there. Keep both at 200 pixels per unit, or the rim changes.
        Sprites.Register(ArtNames.HealthBarFill, 96, 10, c =>
        {
            c.RoundRect(0, 0, 96, 10, 4, Ink.L(0x8dff6a, 0x2faa3a));
            c.Rect(2, 1, 92, 3, Ink.F(0xffffff, 0.35f));
        }, 200f);
    }

    /// <summary>
    /// For square sprites only: px is both width and height, and Pen.Fit maps the drawing square
    /// onto it.
    /// </summary>
    private static void Reg(string name, int px, float ppu, Action<Pen> draw) =>
        Sprites.Register(name, px, px, c => draw(Pen.Fit(c)), ppu);
}
