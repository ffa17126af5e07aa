using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>Shots, flashes, explosions, smoke and the marks vehicles leave; bullets face up like units.</summary>
internal static class EffectArt
{
    public static void Register()
    {
        Reg(ArtNames.BulletSimple, 32, 64, 400, p =>
        {
            p.Ellipse(50, 50, 22, 46, Soft(FireHot, 0.5f, 6f));
            p.RoundRect(38, 14, 24, 70, 12, L(0xfff6c0, 0xffa030));
        });
        Reg(ArtNames.BulletCannon, 64, 64, 300, p =>
        {
            p.Circle(50, 50, 30, Soft(Fire, 0.5f, 8f));
            p.Ellipse(50, 50, 16, 24, L(0x6a6a60, 0x2c2c28));
            p.Ellipse(50, 40, 9, 10, F(0xc9a24a));
            p.Ellipse(46, 42, 3, 5, F(0xffffff, 0.5f));
        });
        Reg(ArtNames.BulletSniper, 24, 96, 400, p =>
        {
            p.RoundRect(35, 4, 30, 92, 15, Soft(0x9ff3ff, 0.6f, 6f));
            p.RoundRect(42, 6, 16, 88, 8, L(0xffffff, 0x6fe0ff, 1f));
        });
        Reg(ArtNames.Tracer, 16, 128, 400, p =>
        {
            p.RoundRect(43, 0, 14, 100, 7, Soft(FireHot, 0.4f, 2f));
            p.RoundRect(46, 2, 8, 96, 4, L(0xfff6c0, 0xff8a1f, 0.9f));
        });
        Reg(ArtNames.MuzzleFlash, 96, 96, 200, p =>
        {
            p.Circle(50, 50, 40, Soft(Fire, 0.55f, 10f));
            p.Star(50, 50, 7, 44, 14, 0, F(Fire, 0.95f));
            p.Star(50, 50, 7, 30, 10, 25, F(FireHot));
            p.Circle(50, 50, 12, F(0xffffff));
        });
        Reg(ArtNames.HitFlash, 64, 64, 200, p =>
        {
            p.Circle(50, 50, 44, R(0xffffff, 0xffffff, 0.9f, 0f));
            p.Star(50, 50, 4, 46, 8, 45, F(0xffffff, 0.9f));
        });
        Reg(ArtNames.Spark, 32, 32, 200, p =>
        {
            p.Circle(50, 50, 40, Soft(FireHot, 0.6f, 8f));
            p.Circle(50, 50, 18, F(0xfffbe0));
        });
        Reg(ArtNames.Fireball, 128, 128, 200, Fireball);
        Reg(ArtNames.Explosion, 256, 256, 200, Fireball);
        Reg(ArtNames.ExplosionSmall, 128, 128, 200, p =>
        {
            p.Circle(50, 50, 40, Soft(Fire, 0.6f, 8f));
            p.Blob(50, 50, 30, 0.25f, 12, 71, F(Fire));
            p.Blob(50, 50, 18, 0.25f, 10, 72, F(FireHot));
            p.Circle(50, 50, 8, F(0xffffff));
        });
        for (int i = 0; i < ArtNames.ExplosionFrames.Length; i++)
        {
            int frame = i;
            Reg(ArtNames.ExplosionFrames[i], 192, 192, 200, p => ExplosionFrame(p, frame));
        }

        Reg(ArtNames.Smoke, 128, 128, 200, p =>
        {
            p.Circle(50, 50, 40, Soft(0x6b6b6b, 0.45f, 10f));
            p.Blob(44, 52, 24, 0.2f, 10, 81, Soft(0x8a8a8a, 0.55f, 4f));
            p.Blob(58, 44, 20, 0.2f, 10, 82, Soft(0xa6a6a6, 0.5f, 4f));
        });
        Reg(ArtNames.Debris, 48, 48, 200, p =>
        {
            p.Polygon(L(0x5a5a52, 0x2a2a26), 20, 30, 60, 14, 84, 46, 54, 84, 24, 70);
            p.Polygon(F(0xffffff, 0.2f), 20, 30, 60, 14, 50, 40);
        });
        Reg(ArtNames.Scorch, 128, 128, 128, p =>
        {
            p.Circle(50, 50, 42, Soft(0x1a1510, 0.55f, 10f));
            p.Blob(50, 50, 26, 0.3f, 14, 91, Soft(0x0f0c09, 0.6f, 4f));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f + 0.3f;
                p.Line(50 + 20 * MathF.Cos(a), 50 + 20 * MathF.Sin(a), 50 + 40 * MathF.Cos(a), 50 + 40 * MathF.Sin(a), SoftStroke(0x120e0a, 4f, 0.5f, 2f));
            }
        });
        Reg(ArtNames.TireTrack, 64, 40, 200, p =>
        {
            // Two narrow treads at the sides, laid across the heading (particles turn them with the vehicle),
            // each a darker and a lighter groove along it. The picture is only as tall as the marks.
            foreach (float x in new[] { 0f, 100f - 2f * TreadGroove })
            {
                Tread(p, x, 0.5f);
                Tread(p, x + TreadGroove, 0.32f);
            }
        });
        Reg(ArtNames.Footprint, 32, 32, 200, p =>
        {
            p.Ellipse(36, 40, 9, 16, F(0x2a2218, 0.4f));
            p.Ellipse(64, 62, 9, 16, F(0x2a2218, 0.4f));
        });
    }

    // A tyre mark along the heading, in design units of the 100-wide picture: it fades in and out over the
    // same length, and the next mark starts where this one starts fading out, so the fades add up to an even band.
    private const float TreadTop = 19f, TreadBottom = 81f, TreadFade = 16f, TreadGroove = 7f;

    /// <summary>Distance between tyre marks, as a share of the picture's width.</summary>
    public const float TireTrackSpacing = (TreadBottom - TreadTop - TreadFade) / 100f;

    /// <summary>How far each tread's centre lies from the picture's centre, as a share of its width.</summary>
    public const float TireTreadGauge = 0.5f - TreadGroove / 100f;

    private static void Tread(Pen p, float x, float alpha)
    {
        var full = C(0x2a2218, alpha);
        var none = C(0x2a2218, 0f);
        p.Rect(x, TreadTop, TreadGroove, TreadFade, new ArtPaint(none, Gradient: GradientKind.Linear, GradientTo: full));
        p.Rect(x, TreadTop + TreadFade, TreadGroove, TreadBottom - TreadTop - 2f * TreadFade, new ArtPaint(full));
        p.Rect(x, TreadBottom - TreadFade, TreadGroove, TreadFade, new ArtPaint(full, Gradient: GradientKind.Linear, GradientTo: none));
    }

    private static void Reg(string name, int w, int h, float ppu, Action<Pen> draw) =>
        Sprites.Register(name, w, h, c => DrawStretched(c, draw), ppu);

    private static void DrawStretched(SpriteCanvas c, Action<Pen> draw)
    {
        if (c.Width == c.Height)
        {
            draw(Pen.Fit(c));
            return;
        }

        // A non-square effect scales its design box to the longer side and centres it on the shorter one.
        float side = Math.Max(c.Width, c.Height);
        draw(new Pen(c, (c.Width - side) / 2f, (c.Height - side) / 2f, side / 100f));
    }

    private static void Fireball(Pen p)
    {
        p.Circle(50, 50, 46, Soft(0xff5a1a, 0.45f, 10f));
        p.Blob(50, 50, 38, 0.2f, 16, 61, F(0xe04a18, 0.95f));
        p.Blob(50, 50, 30, 0.22f, 14, 62, F(Fire));
        p.Blob(48, 48, 20, 0.25f, 12, 63, F(FireHot));
        p.Circle(47, 47, 10, F(0xffffff, 0.95f));
    }

    private static void ExplosionFrame(Pen p, int frame)
    {
        // 0: white flash, 1-2: fireball growing and cooling, 3-4: dark smoke thinning out.
        float t = frame / 4f;
        float r = 18 + 28 * MathF.Sqrt(t);
        if (frame <= 2)
        {
            p.Circle(50, 50, r + 6, Soft(0xff6a1a, 0.5f, 8f));
            p.Blob(50, 50, r, 0.22f, 16, 100 + (uint)frame, F(frame == 0 ? 0xffe27au : 0xff7a1au));
            p.Blob(50, 50, r * 0.65f, 0.25f, 12, 110 + (uint)frame, F(frame == 0 ? 0xffffffu : 0xffc24au));
            if (frame == 0) p.Star(50, 50, 8, r + 10, r * 0.5f, 10, F(0xffffff, 0.8f));
        }
        else
        {
            float a = frame == 3 ? 0.8f : 0.45f;
            p.Blob(50, 50, r, 0.25f, 14, 120 + (uint)frame, Soft(0x3a3632, a, 6f));
            p.Blob(44, 44, r * 0.6f, 0.3f, 10, 130 + (uint)frame, Soft(0x5e5a55, a, 5f));
            if (frame == 3) p.Circle(56, 56, r * 0.3f, Soft(0xff7a1a, 0.6f, 5f));
        }
    }
}
