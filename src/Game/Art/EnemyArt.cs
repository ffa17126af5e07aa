/*
 * Draws the enemy sprites: two soldiers, a jeep, a truck, four tanks, and two aircraft with their
 * ground shadows. Register pairs each name with a square pixel size and a drawing method, and Reg
 * wraps that method so it receives a Pen fitted to the canvas. The methods work in a box 100 units
 * on a side with y growing downwards, so a unit's front lies at small y. They keep no state, and
 * later shapes cover earlier ones, so the order of calls within a method decides what is visible.
 * The tanks share one method and differ only in their TankLook.
 */
using Engine.Rendering;
using static Game.Art.Ink;

namespace Game.Art;

/// <summary>
/// Enemy silhouettes, seen from above and facing up. Enemies wear desert tan with rust markings so they
/// stand apart from the player's steel-and-olive turrets on both grass and sand.
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// Shared by all enemies, so the pixel size passed to Reg alone sets how large a unit appears:
    /// 100 pixels make 100 / 200 = 0.5 units, and the Maus's 280 make 1.4.
    /// </summary>
    private const float Ppu = 200f;

    public static void Register()
    {
        // Sizes follow the hit boxes of the enemy configuration: the drawn vehicle fills about 80% of its sprite.
        Reg(ArtNames.SimpleSoldier, 100, p => Soldier(p, big: false));
        // The size grows twice: the canvas is 1.24 times the simple soldier's, and Soldier widens
        // the body by 1.18 within it, about 1.46 times in all.
        Reg(ArtNames.BigSoldier, 124, p => Soldier(p, big: true));
        Reg(ArtNames.Jeep, 200, Jeep);
        Reg(ArtNames.Truck, 220, Truck);
        Reg(ArtNames.Light, 190, p => Fighter(p));
        // Must keep the pixel size of Light, the plane it belongs to, or the shadow comes out at
        // another scale. Heavy2, also an aircraft, is tied to AircraftShadow in the same way at
        // 232.
        Reg(ArtNames.FighterShadow, 190, p => Fighter(p, shadow: true));
        Reg(ArtNames.Medium, 220, p => Tank(p, new TankLook(46, 66, 10, 15, 50, 4f, Tan, TanDark, 0x6b5a3a)));
        Reg(ArtNames.Heavy1, 240, p => Tank(p, new TankLook(52, 70, 11, 17, 52, 5f, Khaki, KhakiDark, 0x464128)));
        Reg(ArtNames.Heavy2, 232, p => Bomber(p));
        Reg(ArtNames.AircraftShadow, 232, p => Bomber(p, shadow: true));
        Reg(ArtNames.Maus, 280, p => Tank(p, new TankLook(60, 78, 12, 21, 46, 6.5f, 0x7d7868, 0x55514a, 0x36332e) { Boxy = true }));
        Reg(ArtNames.Heavy3, 260, p => Tank(p, new TankLook(56, 74, 12, 19, 54, 4.2f, 0x6f7a5a, 0x4a5238, 0x31372a) { Twin = true }));
    }

    private static void Reg(string name, int px, Action<Pen> draw) =>
        Sprites.Register(name, px, px, c => draw(Pen.Fit(c)), Ppu);

    /// <summary>
    /// The factor k widens the body, pack and shadow around x = 50, while weapons, arms and hands
    /// have fixed coordinates. After changing k, check that the arms still begin at the shoulders:
    /// they start near x = 30 and 70, and the big body reaches 24 * 1.18 = 28.3 to either side of
    /// 50.
    /// </summary>
    private static void Soldier(Pen p, bool big)
    {
        float k = big ? 1.18f : 1f;
        p.Ellipse(53, 56, 27 * k, 19 * k, Soft(0x000000, 0.35f, 4f));
        // Pack on the back, then the body, then the arms reaching forward to the weapon.
        p.RoundRect(50 - 11 * k, 58, 22 * k, 16 * k, 4, L(TanDark, 0x5f5034));
        // The heavy one wears dark armour over the tan, so the two read apart at a glance.
        p.Ellipse(50, 54, 24 * k, 13 * k, big ? L(0x5c5a4c, 0x3a392f) : L(Tan, TanDark));
        p.Ellipse(50, 54, 24 * k, 13 * k, S(Outline, 1.5f, 0.75f));
        if (big)
        {
            // Shoulder plates and a rust stripe across the vest.
            p.Circle(50 - 20 * k, 52, 7, L(0x6e6b5a, 0x45433a));
            p.Circle(50 + 20 * k, 52, 7, L(0x6e6b5a, 0x45433a));
            p.Rect(50 - 18 * k, 62, 36 * k, 3, F(Rust, 0.9f));
            // A launcher tube over the right shoulder.
            p.RoundRect(58, 8, 11, 60, 4, L(0x5a6044, 0x373b2a));
            p.RoundRect(58, 8, 11, 60, 4, S(Outline, 1.2f, 0.7f));
            p.Circle(63.5f, 10, 4.5f, F(0x1a1a1a));
            p.Line(30, 54, 58, 30, S(0x5c5a4c, 8.5f));
            p.Line(72, 52, 66, 24, S(0x5c5a4c, 8.5f));
            p.Circle(58, 30, 3.6f, F(Skin));
            p.Circle(66, 24, 3.6f, F(Skin));
        }
        else
        {
            // The rifle goes first so that the arms cross it and the hands close over it. Each
            // hand is centred on the end point of its arm, so the two must move together.
            p.Line(56, 60, 56, 8, S(0x2b2b2b, 4f));
            p.Line(56, 40, 56, 26, S(0x6a4a2a, 5.5f));
            p.Line(30, 54, 53, 36, S(Tan, 7f));
            p.Line(70, 54, 59, 24, S(Tan, 7f));
            p.Line(30, 54, 53, 36, S(Outline, 1f, 0.35f));
            p.Circle(53, 36, 3.4f, F(Skin));
            p.Circle(59, 24, 3.4f, F(Skin));
        }

        // The helmet has its own ratio, 13 to 10, instead of k. Its rings and front mark derive
        // from r, so the mark stays 1.5 inside the rim: its top is at 56 - 10 + 1.5 = 47.5, or
        // 44.5 on the big soldier.
        float r = big ? 13 : 10;
        p.Circle(50, 57, r + 1.5f, F(0x000000, 0.25f));
        p.Circle(50, 56, r, big ? R(0x8c8a78, 0x4f4d42) : R(TanLight, Khaki));
        p.Circle(50, 56, r, S(Outline, 1.5f, 0.8f));
        p.Circle(50, 56, r * 0.62f, S(KhakiDark, 1.2f, 0.5f));
        // Highlights the upper left, opposite the shadow, which is offset to the lower right.
        p.Arc(50, 56, r * 0.75f, 290, 350, S(0xffffff, 1.5f, 0.4f));
        p.Rect(46.5f, 56 - r + 1.5f, 7, 2.6f, F(Rust, 0.9f));
    }

    /// <summary>
    /// Takes the wheel's centre, where RoundRect takes a corner. Wheels are drawn before the body,
    /// which hides their inner part: a jeep wheel at x = 27 spans 22.5 to 31.5 and the body starts
    /// at 29, leaving 6.5 units in view.
    /// </summary>
    private static void Wheel(Pen p, float x, float y, float w, float h) =>
        p.RoundRect(x - w / 2, y - h / 2, w, h, 2.5f, F(Rubber));

    private static void Jeep(Pen p)
    {
        p.ShadowRect(26, 14, 48, 74, 8, 0.4f);
        Wheel(p, 27, 30, 9, 16);
        Wheel(p, 73, 30, 9, 16);
        Wheel(p, 27, 72, 9, 16);
        Wheel(p, 73, 72, 9, 16);
        p.RoundRect(29, 12, 42, 76, 8, L(TanLight, TanDark));
        p.RoundRect(29, 12, 42, 76, 8, S(Outline, 1.8f, 0.8f));
        p.RoundRect(32, 14, 36, 20, 5, F(Tan));
        for (int i = 0; i < 4; i++) p.Line(37 + i * 8.5f, 15, 37 + i * 8.5f, 21, S(0x3a3528, 1.5f));
        p.RoundRect(32, 36, 36, 6, 2, F(Glass, 0.9f));
        p.RoundRect(33, 44, 34, 40, 4, F(0x4a3f2a));
        p.Circle(41, 52, 5, F(0x2d2a24));
        p.Circle(59, 52, 5, F(0x2d2a24));
        // Pintle gun over the rear bench.
        p.Circle(50, 68, 6, F(0x2b2b2b));
        p.Line(50, 68, 50, 40, S(0x1e1e1e, 3f));
        p.Rect(44, 86, 12, 3, F(Rust));
    }

    private static void Truck(Pen p)
    {
        p.ShadowRect(30, 6, 40, 90, 6, 0.4f);
        Wheel(p, 30, 22, 8, 14);
        Wheel(p, 70, 22, 8, 14);
        for (int i = 0; i < 2; i++)
        {
            Wheel(p, 30, 66 + i * 16, 8, 14);
            Wheel(p, 70, 66 + i * 16, 8, 14);
        }

        p.RoundRect(32, 6, 36, 28, 6, L(TanLight, TanDark));
        p.RoundRect(32, 6, 36, 28, 6, S(Outline, 1.6f, 0.8f));
        p.RoundRect(35, 8, 30, 7, 2, F(0x4b4536));
        p.RoundRect(35, 19, 30, 6, 2, F(Glass, 0.9f));
        p.RoundRect(33, 36, 34, 58, 4, L(0x9c8b5e, 0x6f6242));
        // Ribs at y = 42, 53, 64, 75 and 86 run the full width of the bed, and the outline follows
        // them so that it covers their ends.
        for (int i = 0; i < 5; i++) p.Line(33, 42 + i * 11, 67, 42 + i * 11, S(0x5b5036, 1.8f, 0.8f));
        p.Line(50, 37, 50, 93, S(0xb9a778, 1.5f, 0.5f));
        p.RoundRect(33, 36, 34, 58, 4, S(Outline, 1.6f, 0.8f));
        p.Circle(50, 62, 6, F(Rust, 0.85f));
        p.Circle(50, 62, 2.5f, F(0xb9a778));
    }

    /// <summary>
    /// Lengths are in design units and must fit Tank's fixed centres. The tracks end at 59 + HullL
    /// / 2 + 2, so the Maus's 78 lands exactly on the box edge at 100. The muzzle reaches up to 57
    /// - BarrelLen - 1, which is 2 for Heavy3's 54.
    /// </summary>
    private sealed record TankLook(
        float HullW, float HullL, float TrackW, float TurretR, float BarrelLen, float BarrelW, uint Light, uint Mid, uint Dark)
    {
        public bool Twin { get; init; }
        public bool Boxy { get; init; }
    }

    private static void Tank(Pen p, TankLook t)
    {
        float cx = 50, cy = 59;
        float hw = t.HullW / 2, hl = t.HullL / 2;
        // Each track shows 55% of its width outside the hull, which later covers the other 45%.
        // For Medium the tracks start at 21.5 and 68.5 and end at 78.5 on the right, so the
        // vehicle stays centred on 50 and is HullW + 1.1 * TrackW = 57 wide, the width the shadow
        // uses.
        float tx = cx - hw - t.TrackW * 0.55f, tx2 = cx + hw - t.TrackW * 0.45f;
        p.ShadowRect(tx, cy - hl - 2, t.HullW + t.TrackW * 1.1f, t.HullL + 4, 6, 0.45f);
        foreach (var x in new[] { tx, tx2 })
        {
            p.RoundRect(x, cy - hl - 2, t.TrackW, t.HullL + 4, 3, F(0x2a2824));
            for (float y = cy - hl; y < cy + hl; y += 4.5f) p.Line(x + 1, y, x + t.TrackW - 1, y, S(0x4a4640, 1.4f));
        }

        p.RoundRect(cx - hw, cy - hl, t.HullW, t.HullL, t.Boxy ? 3 : 7, L(t.Light, t.Mid));
        p.RoundRect(cx - hw, cy - hl, t.HullW, t.HullL, t.Boxy ? 3 : 7, S(Outline, 1.8f, 0.8f));
        // Glacis plate at the front, engine deck at the back.
        p.Polygon(F(t.Dark, 0.55f), cx - hw + 2, cy - hl + 2, cx + hw - 2, cy - hl + 2, cx + hw - 6, cy - hl + 9, cx - hw + 6, cy - hl + 9);
        for (int i = 0; i < 3; i++) p.Line(cx - hw + 8, cy + hl - 12 + i * 4, cx + hw - 8, cy + hl - 12 + i * 4, S(t.Dark, 1.6f, 0.8f));
        p.Rect(cx - hw + 4, cy - 4, 6, 10, F(t.Dark, 0.5f));

        // The turret's centre line, from which the barrels also start. They are drawn before the
        // turret so that it hides their rear ends.
        float ty = cy - 2;
        if (t.Twin)
        {
            // The muzzle collars are 1.6 * 4.2 = 6.72 wide on Heavy3, so barrels 8 apart leave a
            // gap of 1.28 between them; a BarrelW above 5 would make them overlap.
            BarrelAt(p, cx - 4, ty, t.BarrelLen, t.BarrelW);
            BarrelAt(p, cx + 4, ty, t.BarrelLen, t.BarrelW);
        }
        else
        {
            BarrelAt(p, cx, ty, t.BarrelLen, t.BarrelW);
        }

        if (t.Boxy)
        {
            p.RoundRect(cx - t.TurretR, ty - t.TurretR * 0.9f, t.TurretR * 2, t.TurretR * 1.9f, 4, R(t.Light, t.Mid));
            p.RoundRect(cx - t.TurretR, ty - t.TurretR * 0.9f, t.TurretR * 2, t.TurretR * 1.9f, 4, S(Outline, 1.8f, 0.9f));
        }
        else
        {
            p.Ellipse(cx, ty + 1, t.TurretR, t.TurretR * 1.08f, R(t.Light, t.Mid));
            p.Ellipse(cx, ty + 1, t.TurretR, t.TurretR * 1.08f, S(Outline, 1.8f, 0.9f));
        }

        // Hatch and star are placed and sized as shares of TurretR, to the right and left behind
        // the centre, so they stay on the turret at any radius.
        p.Circle(cx + t.TurretR * 0.35f, ty + t.TurretR * 0.25f, t.TurretR * 0.3f, F(t.Dark));
        p.Circle(cx + t.TurretR * 0.35f, ty + t.TurretR * 0.25f, t.TurretR * 0.3f, S(Outline, 1f, 0.6f));
        p.Arc(cx, ty + 1, t.TurretR * 0.75f, 290, 345, S(0xffffff, 1.5f, 0.3f));
        p.Star(cx - t.TurretR * 0.4f, ty + t.TurretR * 0.3f, 5, t.TurretR * 0.22f, t.TurretR * 0.09f, 0, F(Rust));
    }

    /// <summary>
    /// The point given is the rear end on the centre line, and the barrel extends upwards from it
    /// by len. The collar begins one unit beyond the tip.
    /// </summary>
    private static void BarrelAt(Pen p, float x, float y, float len, float w)
    {
        p.RoundRect(x - w / 2, y - len, w, len, w / 2, L(0x4a463e, 0x2b2925));
        p.RoundRect(x - w * 0.8f, y - len - 1, w * 1.6f, w * 1.5f, 1.5f, F(0x25231f));
    }

    private static void Fighter(Pen p, bool shadow = false)
    {
        // Flat x, y pairs, mirrored around x = 50. Plane and shadow use the same arrays, so
        // reshaping a wing here changes both.
        var wing = new[] { 6f, 50, 40, 44, 60, 44, 94, 50, 92, 58, 60, 58, 40, 58, 8, 58 };
        var tail = new[] { 34f, 84, 66, 84, 64, 91, 36, 91 };
        if (shadow)
        {
            var s = Soft(0x000000, 0.35f, 3f);
            p.Ellipse(50, 52, 7, 38, s);
            p.Polygon(s, wing);
            p.Polygon(s, tail);
            return;
        }

        p.Polygon(L(TanLight, TanDark), wing);
        p.Polygon(S(Outline, 1.4f, 0.8f), wing);
        p.Polygon(L(Tan, TanDark), tail);
        p.Ellipse(50, 52, 7, 38, L(TanLight, Tan));
        p.Ellipse(50, 52, 7, 38, S(Outline, 1.4f, 0.8f));
        p.Ellipse(50, 40, 4.5f, 8, F(Glass, 0.95f));
        p.Ellipse(49, 38, 1.5f, 4, F(0xffffff, 0.6f));
        // Spinning propeller disc at the nose.
        p.Circle(50, 14, 12, F(0xdddddd, 0.25f));
        p.Circle(50, 14, 12, S(0x222222, 0.8f, 0.35f));
        p.Circle(50, 15, 3, F(0x333333));
        p.Rect(16, 50, 8, 8, F(Rust));
        p.Rect(76, 50, 8, 8, F(Rust));
        p.Line(30, 54, 30, 62, S(0x222222, 2f));
        p.Line(70, 54, 70, 62, S(0x222222, 2f));
    }

    /// <summary>
    /// The shadow has its own, simpler coordinates, with straight wings and no engines, so a change
    /// to the aircraft's outline has to be carried over by hand.
    /// </summary>
    private static void Bomber(Pen p, bool shadow = false)
    {
        if (shadow)
        {
            // Drawn on the ground under the aircraft, which flies above it.
            var s = Soft(0x000000, 0.35f, 3f);
            p.Ellipse(50, 50, 8, 40, s);
            p.Polygon(s, 6, 50, 94, 50, 90, 58, 10, 58);
            p.Polygon(s, 34, 84, 66, 84, 64, 90, 36, 90);
            return;
        }

        p.Polygon(L(TanLight, TanDark), 8, 46, 50, 40, 92, 46, 90, 56, 50, 54, 10, 56);
        p.Polygon(S(Outline, 1.4f, 0.8f), 8, 46, 50, 40, 92, 46, 90, 56, 50, 54, 10, 56);
        p.Polygon(L(Tan, TanDark), 34, 82, 50, 80, 66, 82, 65, 88, 50, 87, 35, 88);
        p.Ellipse(50, 50, 7.5f, 40, L(TanLight, Tan));
        p.Ellipse(50, 50, 7.5f, 40, S(Outline, 1.4f, 0.8f));
        p.Ellipse(50, 16, 4.5f, 6, F(Glass, 0.95f));
        p.Line(50, 24, 50, 80, S(TanDark, 1f, 0.6f));
        foreach (var x in new[] { 24f, 76f })
        {
            // The engine's front end, 46 - 10 = 36, is the centre of its propeller disc, so both y
            // values move together.
            p.Ellipse(x, 46, 4.5f, 10, F(0x5e5440));
            p.Circle(x, 36, 9, F(0xdddddd, 0.25f));
            p.Circle(x, 36, 9, S(0x222222, 0.8f, 0.35f));
            p.Circle(x, 37, 2, F(0x222222));
        }

        foreach (var x in new[] { 18f, 82f }) p.Circle(x, 51, 3, F(Rust));
        p.Circle(50, 86, 2, F(Rust));
    }
}
