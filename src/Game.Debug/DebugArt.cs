/*
 * Draws the showcase's icons out of layered vector shapes and puts them in the sprite registry
 * under plain names. Register passes each drawing method to Ensure, which leaves a name alone if
 * it is already taken, so it has to run after the game's art. The drawing methods work on a 128 by
 * 128 canvas with y growing downwards and paint back to front: a soft shadow, the body, then the
 * highlights. StarPoints, Hexagon and Shift supply outlines as flat arrays of x, y pairs.
 */
using Engine.Core;
using Engine.Rendering;
using static Engine.Rendering.SpriteCanvas;

namespace Game.Debug;

/// <summary>The icons the showcase needs. The game's own art may register the same names first; then it wins.</summary>
internal static class DebugArt
{
    public static readonly Color StarYellow = new(255, 235, 4);

    public static void Register()
    {
        Ensure("Money", 128, 128, Coin);
        Ensure("Token", 128, 128, Token);
        Ensure("Star", 128, 128, Star);
        Ensure("Heart", 128, 128, Heart);
        Ensure("Mine", 128, 128, Mine);
    }

    private static void Ensure(string name, int w, int h, Action<SpriteCanvas> draw)
    {
        // The check comes before the registration, so calling Register a second time changes
        // nothing.
        if (!Sprites.Exists(name)) Sprites.Register(name, w, h, draw);
    }

    private static void Coin(SpriteCanvas c)
    {
        c.Circle(64, 70, 54, Soft(new Color(0, 0, 0, 110), 5f));
        c.Circle(64, 64, 56, Linear(new Color(255, 226, 120), new Color(186, 112, 14)));
        c.Circle(64, 64, 46, Linear(new Color(246, 170, 26), new Color(255, 210, 72)));
        c.Circle(64, 64, 40, Stroke(new Color(255, 240, 170, 190), 3f));
        // The darker star sits two units lower and is painted first, so it shows as a shaded lower
        // edge under the bright one.
        c.Polygon(Fill(new Color(196, 118, 10)), StarPoints(64, 66, 24, 10));
        c.Polygon(Fill(new Color(255, 236, 140)), StarPoints(64, 64, 24, 10));
        c.Ellipse(46, 36, 18, 8, Soft(new Color(255, 255, 255, 130), 4f));
    }

    private static void Token(SpriteCanvas c)
    {
        var hex = Hexagon(64, 66, 54);
        c.Polygon(Soft(new Color(0, 0, 0, 110), 5f), hex);
        c.Polygon(Linear(new Color(120, 220, 255), new Color(36, 84, 210)), Hexagon(64, 62, 54));
        c.Polygon(Linear(new Color(170, 240, 255), new Color(70, 140, 240)), Hexagon(64, 62, 36));
        // This is the top facet of the inner hexagon: with radius 36 around (64, 62) its top
        // corner is (64, 26) and its upper right one about (95, 44).
        c.Polygon(Fill(new Color(255, 255, 255, 90)), 64, 26, 95, 44, 64, 62, 33, 44);
        c.Polygon(Stroke(new Color(230, 250, 255, 200), 3f), Hexagon(64, 62, 54));
        c.Circle(48, 38, 6, Soft(new Color(255, 255, 255, 200), 3f));
    }

    private static void Star(SpriteCanvas c)
    {
        c.Polygon(Soft(new Color(0, 0, 0, 110), 5f), StarPoints(64, 70, 58, 25));
        // The darker star reaches 58 and the yellow one above it 52, which leaves a rim.
        c.Polygon(Fill(new Color(214, 160, 0)), StarPoints(64, 64, 58, 25));
        c.Polygon(Fill(StarYellow), StarPoints(64, 64, 52, 22));
        // Lit upper facets give the flat star some depth.
        c.Polygon(Fill(new Color(255, 250, 170, 150)), 64, 14, 76, 46, 64, 60, 52, 46);
    }

    private static void Heart(SpriteCanvas c)
    {
        // This outline only shapes the shadow; the visible heart is made of two circles and a
        // triangle.
        float[] heart = { 64, 112, 16, 62, 12, 40, 24, 22, 44, 16, 64, 32, 84, 16, 104, 22, 116, 40, 112, 62 };
        c.Polygon(Soft(new Color(0, 0, 0, 110), 5f), Shift(heart, 0, 5));
        c.Circle(42, 44, 28, Linear(new Color(255, 110, 120), new Color(200, 30, 50)));
        c.Circle(86, 44, 28, Linear(new Color(255, 110, 120), new Color(200, 30, 50)));
        // At y 56 the circles reach out to about x 17 and x 111, so the triangle's upper corners
        // meet their edges without a step.
        c.Polygon(Linear(new Color(240, 70, 86), new Color(170, 20, 40)), 17, 56, 111, 56, 64, 112);
        c.Ellipse(40, 34, 12, 7, Soft(new Color(255, 255, 255, 170), 3f));
    }

    private static void Mine(SpriteCanvas c)
    {
        c.Circle(64, 70, 44, Soft(new Color(0, 0, 0, 110), 5f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Each spike runs from radius 30 to 52; the body of radius 38 is painted later and
            // hides the inner ends.
            c.Line(64 + MathF.Cos(a) * 30, 64 + MathF.Sin(a) * 30, 64 + MathF.Cos(a) * 52, 64 + MathF.Sin(a) * 52,
                Stroke(new Color(70, 78, 70), 9f));
        }

        c.Circle(64, 64, 38, Linear(new Color(120, 132, 110), new Color(50, 58, 46)));
        c.Circle(64, 64, 14, Radial(new Color(255, 120, 90), new Color(190, 20, 20)));
        c.Ellipse(52, 48, 12, 6, Soft(new Color(255, 255, 255, 90), 3f));
    }

    private static float[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var p = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // The first point is straight up and each step is 36 degrees, with even points on the
            // outer radius and odd ones on the inner. Around (64, 64) with outer 24, point 0 is
            // (64, 40).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            p[i * 2] = cx + MathF.Cos(a) * r;
            p[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }

        return p;
    }

    private static float[] Hexagon(float cx, float cy, float r)
    {
        var p = new float[12];
        for (int i = 0; i < 6; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 3f;
            p[i * 2] = cx + MathF.Cos(a) * r;
            p[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }

        return p;
    }

    private static float[] Shift(float[] points, float dx, float dy)
    {
        // The shift is made on a copy, so the caller's outline keeps its place.
        var p = (float[])points.Clone();
        for (int i = 0; i + 1 < p.Length; i += 2)
        {
            p[i] += dx;
            p[i + 1] += dy;
        }

        return p;
    }
}
