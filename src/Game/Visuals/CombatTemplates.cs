/*
 * Registers a builder for each turret kind, three bullets, the mine and the teleport, each of
 * which fills an empty root object with sprites, animations and effects. Register must run before
 * any of these templates is requested. Turret builds the levels common to all kinds and then adds
 * parts by kind, while Bullet is shared by the three bullets and differs only in its arguments.
 * Child, Sprite and Emitter come from Parts, and layering follows DrawOrder.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using static Game.Visuals.Parts;
using SceneTemplates = Engine.Scenes.Templates;
using Game.Art;
using Game.Sound;

namespace Game.Visuals;

/// <summary>
/// The looks of turrets, bullets and power-ups. The combat code adds the working components; these trees
/// give it what it looks for: "Base/n" and "Head/n" per level, "Effector", "Zone", a sound and a muzzle flash.
/// </summary>
internal static class CombatTemplates
{
    public static void Register()
    {
        foreach (var kind in ArtNames.TurretKinds)
        {
            string k = kind;
            SceneTemplates.Register(TemplateNames.TurretOf(k), root => Turret(root, k));
        }

        SceneTemplates.Register(TemplateNames.BulletSimple, root =>
            Bullet(root, ArtNames.BulletSimple, 0.16f, new Color(255, 200, 90, 220), 0.05f, 0.06f));
        SceneTemplates.Register(TemplateNames.BulletSniper, root =>
            Bullet(root, ArtNames.BulletSniper, 0.3f, new Color(150, 240, 255, 230), 0.05f, 0.1f));
        SceneTemplates.Register(TemplateNames.BulletCannon, root =>
            Bullet(root, ArtNames.BulletCannon, 0.22f, new Color(200, 190, 170, 160), 0.12f, 0.15f));
        SceneTemplates.Register(TemplateNames.Mine, Mine);
        SceneTemplates.Register(TemplateNames.Teleport, Teleport);
    }

    private static void Turret(SceneObject root, string kind)
    {
        var bases = Child(root, "Base", 0f, 0f, 0.2f);
        var heads = Child(root, "Head", 0f, 0f, -0.1f);
        // Base and head children are added in the same order, level 0 first, because
        // BaseFollowsHead pairs them by child index. Only level 0 starts active.
        for (int level = 0; level < ArtNames.TurretLevels; level++)
        {
            var b = Child(bases, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Sprite(b, ArtNames.TurretBase(kind, level), DrawOrder.TurretBase);
            var h = Child(heads, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Sprite(h, ArtNames.TurretHead(kind, level), DrawOrder.TurretHead);
            if (level > 0)
            {
                b.SetActive(false);
                h.SetActive(false);
            }
        }

        switch (kind)
        {
            case ArtNames.TimeWarping:
                var zone = Child(root, "Zone", 0f, 0f, 0.4f);
                Sprite(zone, ArtNames.Zone, DrawOrder.Zone);
                zone.AddComponent<ZoneSizer>();
                // The animator sits on the parent of the heads, so whichever level is shown turns.
                // A whole turn ends where it began, so the loop restarts without a jump.
                heads.AddComponent<Animator>().AddState("Spin", 4f, loop: true)
                    .Rotation(new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, -360f));
                root.AddComponent<BaseFollowsHead>();
                break;
            case ArtNames.Radar:
                // The dish sweeps round on its own; the radar has no target to face.
                heads.AddComponent<Animator>().AddState("Sweep", 3f, loop: true)
                    .Rotation(new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, -360f));
                // With no other upgrade of the base, this component copies the active state of
                // each head to the base of the same index every frame.
                root.AddComponent<BaseFollowsHead>();
                break;
            default:
                // Each kind not named above lands here, so a new kind gets a muzzle flash and
                // needs a shot sound under its name.
                var effector = Child(root, "Effector", 0f, 0f, -0.2f);
                Sprite(effector, ArtNames.Effector, DrawOrder.Effector);
                // Starts hidden, so a newly built turret does not show it.
                effector.SetActive(false);
                var source = root.AddComponent<AudioSource>();
                source.Clip = GameSounds.Get(SoundNames.ShotOf(kind));
                source.Volume = kind == ArtNames.MG ? 0.5f : 0.8f;
                var flash = Child(root, "Flash", 0f, 0f, -0.3f);
                float size = kind == ArtNames.Cannon ? 0.55f : kind == ArtNames.Sniper ? 0.35f : 0.3f;
                var muzzle = root.AddComponent<MuzzleFlash>();
                // Bullets + 1 is 14, so the flash is drawn over the bullet leaving the barrel.
                muzzle.Flash = Sprite(flash, ArtNames.MuzzleFlash, DrawOrder.Bullets + 1, new Vector2(size, size));
                break;
        }
    }

    /// <summary>A bullet <paramref name="length"/> world units long, its sprite's proportions kept, and its streak.</summary>
    private static void Bullet(SceneObject root, string sprite, float length, Color streak, float width, float streakSeconds)
    {
        var r = Sprite(Child(root, "Body"), sprite, DrawOrder.Bullets);
        var size = r.Sprite?.WorldSize ?? Vector2.One;
        // The length is fixed and the width follows the sprite: one measuring 0.2 by 0.8 at length
        // 0.16 becomes 0.04 wide. Without a sprite the size falls back to one by one, giving a
        // square.
        r.Size = new Vector2(length * size.X / size.Y, length);
        var trail = root.AddComponent<TrailRenderer>();
        // One below the bullet, so the streak never covers it.
        trail.SortingOrder = DrawOrder.Bullets - 1;
        trail.StartWidth = width;
        // The streak narrows to nothing and, with the end colour, also fades out, so its tail has
        // no hard edge.
        trail.EndWidth = 0f;
        trail.Time = streakSeconds;
        trail.StartColor = streak;
        trail.EndColor = streak.WithAlpha(0f);
        // Links the renderer so that Clear can empty it; otherwise a bullet fired again would draw
        // a streak from its old position.
        root.AddComponent<BulletTrail>().Trail = trail;
    }

    private static void Mine(SceneObject root)
    {
        Sprite(Child(root, "Body", 0f, 0f, 0.1f), ArtNames.Mine, DrawOrder.PowerUps, new Vector2(0.55f, 0.55f));
        // A red light that blinks while the mine is armed.
        var light = Child(root, "Light", 0f, 0f, 0f);
        Sprite(light, ArtNames.Spark, DrawOrder.PowerUps + 1, new Vector2(0.3f, 0.3f));
        // Only the alpha changes: up to 230 at 0.15, back to 0 at 0.35, then dark until the loop
        // restarts. First and last keys match, so there is no jump.
        light.AddComponent<Animator>().AddState("Blink", 0.9f, loop: true)
            .Color(new Keyframe<Color>(0f, new Color(255, 60, 40, 0)), new Keyframe<Color>(0.15f, new Color(255, 60, 40, 230)),
                new Keyframe<Color>(0.35f, new Color(255, 60, 40, 0)), new Keyframe<Color>(1f, new Color(255, 60, 40, 0)));
        // Order 3 + 2 = 5 puts the fuse over the light at 4 and the body at 3.
        Child(root, "Fuse", 0f, 0f, -0.05f).AddComponent<MineFuse>().SortingOrder = DrawOrder.PowerUps + 2;
    }

    private static void Teleport(SceneObject root)
    {
        var portal = Child(root, "Portal", 0f, 0f, 0.1f);
        Sprite(portal, ArtNames.Teleport, DrawOrder.PowerUps, new Vector2(0.9f, 0.9f));
        // Both tracks end as they begin, a full turn and scale one, so the swirl loops smoothly.
        portal.AddComponent<Animator>().AddState("Swirl", 1.6f, loop: true)
            .Rotation(new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, 360f))
            .Scale(new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(0.5f, new Vector2(1.06f, 1.06f)), new Keyframe<Vector2>(1f, Vector2.One));
        var sparkles = Emitter(root, "Sparkles", ArtNames.Spark, DrawOrder.PowerUps + 1, 24, 0f);
        sparkles.Looping = true;
        sparkles.PlayOnEnable = true;
        // At 10 a second, each living at most 0.9 seconds, about nine sparkles are alive at once.
        sparkles.RateOverTime = 10f;
        sparkles.ShapeRadius = 0.35f;
        sparkles.Speed = new FloatRange(0.1f, 0.3f);
        sparkles.Lifetime = new FloatRange(0.5f, 0.9f);
        sparkles.StartSize = new FloatRange(0.05f, 0.1f);
        sparkles.EndSize = 0f;
        sparkles.StartColor = new Color(170, 220, 255);
        sparkles.EndColor = new Color(160, 120, 255, 0);
    }
}
