/*
 * Turns a table of looks into one scene template per enemy type. Register pairs each template name
 * with the table row at the same index and hands the engine a callback; when that runs, Build
 * hangs the pieces on the root it is given, mostly through the helpers of Parts. The row's Kind
 * decides whether there is a trail or a shadow, which layer the body draws in and which looping
 * motion it gets.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using SceneTemplates = Engine.Scenes.Templates;
using static Game.Visuals.Parts;
using Game.Art;
using Game.Simulation.Presentation;

namespace Game.Visuals;

/// <summary>
/// One visual template per enemy type: the turning root carries the record link, the body sprite with its
/// motion, sparks for hits, a health bar, and tyre tracks or a ground shadow.
/// </summary>
internal static class EnemyTemplates
{
    private enum Kind { Infantry, Wheels, Tracks, Air }

    // Gauge: how far the wheels or tracks run from the centre line, as a share of the sprite's side (from
    // the drawings), so the marks lie under them.
    private static readonly (string Sprite, Kind Kind, float Bar, float Gauge)[] Looks =
    {
        (ArtNames.SimpleSoldier, Kind.Infantry, 0.4f, 0f),
        (ArtNames.BigSoldier, Kind.Infantry, 0.45f, 0f),
        (ArtNames.Jeep, Kind.Wheels, 0.5f, 0.23f),
        (ArtNames.Truck, Kind.Wheels, 0.55f, 0.2f),
        (ArtNames.Light, Kind.Air, 0.55f, 0f),
        (ArtNames.Medium, Kind.Tracks, 0.6f, 0.235f),
        (ArtNames.Heavy1, Kind.Tracks, 0.65f, 0.265f),
        (ArtNames.Heavy2, Kind.Air, 0.75f, 0f),
        (ArtNames.Maus, Kind.Tracks, 0.8f, 0.305f),
        (ArtNames.Heavy3, Kind.Tracks, 0.8f, 0.285f),
    };

    public static void Register()
    {
        for (int type = 0; type < TemplateNames.Enemies.Length; type++)
        {
            // Rows are matched to names by index alone, so Looks must keep the order of
            // TemplateNames.Enemies; too few rows throw here, at registration. The local is new on
            // each pass, so every callback keeps its own row.
            var look = Looks[type];
            SceneTemplates.Register(TemplateNames.Enemies[type], root => Build(root, look.Sprite, look.Kind, look.Bar, look.Gauge));
        }
    }

    private static void Build(SceneObject root, string spriteName, Kind kind, float barWidth, float gauge)
    {
        var render = root.AddComponent<EnemyRender>();
        var sprite = Engine.Rendering.Sprites.Get(spriteName);
        // A missing sprite counts as half a unit high; a Jeep's gauge is then 0.5 * 0.23 = 0.115
        // world units.
        float side = sprite?.WorldSize.Y ?? 0.5f;

        if (kind is Kind.Wheels or Kind.Tracks)
        {
            // Parts.Tracks divides by the mark's width, which comes from this gauge, so each
            // Wheels or Tracks row needs a gauge above zero.
            var tracks = Tracks(root, side * gauge);
            root.AddComponent<TireParticleHandler>().Particle = tracks;
        }

        if (kind == Kind.Air)
        {
            // The x and y repeat GroundOffset's default, which takes over in LateUpdate; differing
            // values would make the shadow jump.
            var shadow = Child(root, "Shadow", 0.22f, -0.32f, 0.1f);
            Sprite(shadow, ArtNames.ShadowOf(spriteName), DrawOrder.Shadow);
            shadow.AddComponent<GroundOffset>();
        }

        // Motion moves, turns and scales this child only, so the bar, sparks and shadow on the
        // root do not shake with it.
        var body = Child(root, "Body");
        var bodySprite = Sprite(body, spriteName, kind == Kind.Air ? DrawOrder.Air : DrawOrder.Ground);
        Motion(body, kind);
        body.AddComponent<SpeedAnimationController>();

        var hit = root.AddComponent<HitEffect>();
        hit.Body = bodySprite;
        hit.Sparks = Sparks(root);
        render.HitParticle = hit;
        render.HealthBar = HealthBar(root, barWidth);
    }

    /// <summary>Soldiers sway as they march, vehicles rumble, aircraft bob on the air.</summary>
    private static void Motion(SceneObject body, Kind kind)
    {
        var animator = body.AddComponent<Animator>();
        switch (kind)
        {
            case Kind.Infantry:
                // First and last keys are equal, so the loop closes without a jump. The body
                // squashes twice per sway, once on each swing across.
                animator.AddState("Walk", 0.5f, loop: true)
                    .Rotation(new Keyframe<float>(0f, -6f), new Keyframe<float>(0.5f, 6f), new Keyframe<float>(1f, -6f))
                    .Scale(new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(0.25f, new Vector2(1.04f, 0.97f)),
                        new Keyframe<Vector2>(0.5f, Vector2.One), new Keyframe<Vector2>(0.75f, new Vector2(1.04f, 0.97f)),
                        new Keyframe<Vector2>(1f, Vector2.One));
                break;
            case Kind.Air:
                animator.AddState("Fly", 1.6f, loop: true)
                    .Scale(new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(0.5f, new Vector2(1.03f, 1.03f)),
                        new Keyframe<Vector2>(1f, Vector2.One))
                    .Rotation(new Keyframe<float>(0f, -2f), new Keyframe<float>(0.5f, 2f), new Keyframe<float>(1f, -2f));
                break;
            default:
                // Wheels and Tracks both land here; wheels shake half as far again, 0.012 against
                // 0.008.
                float a = kind == Kind.Tracks ? 0.008f : 0.012f;
                animator.AddState("Drive", 0.16f, loop: true)
                    .Position(new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.33f, new Vector3(a, a * 0.5f, 0f)),
                        new Keyframe<Vector3>(0.66f, new Vector3(-a, -a * 0.5f, 0f)), new Keyframe<Vector3>(1f, Vector3.Zero));
                break;
        }
    }
}
