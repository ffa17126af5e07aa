/*
 * Registers the builders for death effects, explosions, money text, tyre tracks and hit flashes.
 * The six deaths and explosions share Death, which layers a scorch mark, a flipbook flash,
 * optional flames, smoke and debris, all sized by one scale and bounded by one life time. Burst
 * makes the particle layers, which play whenever the object is enabled, so a pooled effect starts
 * again on reuse. Register must run before any of these templates is requested.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using SceneTemplates = Engine.Scenes.Templates;
using static Game.Visuals.Parts;
using Game.Art;
using Game.Simulation.Presentation;

namespace Game.Visuals;

/// <summary>Death effects, the money text and the small effects other templates reuse. All are pooled.</summary>
internal static class EffectTemplates
{
    public static void Register()
    {
        // Infantry is the only death without fire: it gets no flames, a shorter flash, fewer smoke
        // puffs and pebbles for debris.
        SceneTemplates.Register(TemplateNames.DeathInfantry, root => Death(root, 0.5f, fire: false, lifeTime: 1.2f));
        SceneTemplates.Register(TemplateNames.DeathVehicle, root => Death(root, 0.8f, fire: true, lifeTime: 1.8f));
        SceneTemplates.Register(TemplateNames.DeathTank, root => Death(root, 1.15f, fire: true, lifeTime: 2.2f));
        SceneTemplates.Register(TemplateNames.DeathAircraft, root => Death(root, 1.3f, fire: true, lifeTime: 2.2f));
        SceneTemplates.Register(TemplateNames.Explosion, root => Death(root, 0.9f, fire: true, lifeTime: 1.8f));
        SceneTemplates.Register(TemplateNames.MineExplosion, root => Death(root, 1.2f, fire: true, lifeTime: 2f));
        SceneTemplates.Register(TemplateNames.MoneyText, MoneyText);
        SceneTemplates.Register(TemplateNames.TireTracks, root => Tracks(root, 0.4f));
        SceneTemplates.Register(TemplateNames.HitFlash, HitFlash);
    }

    private static void Death(SceneObject root, float scale, bool fire, float lifeTime)
    {
        // The same life time drives the scorch fade and caps the smoke, so the layers finish
        // together.
        root.AddComponent<DeathParticleManager>().LifeTime = lifeTime;

        // The mark stays on the ground and fades out with the effect.
        var scorch = Child(root, "Scorch", 0f, 0f, 0.3f);
        var scorchSprite = Sprite(scorch, ArtNames.Scorch, DrawOrder.Scorch, new Vector2(scale, scale));
        // Starts invisible like the first key of the fade, so the mark cannot show at full
        // strength before the animator has run.
        scorchSprite.Tint = new Color(255, 255, 255, 0);
        scorch.AddComponent<Animator>().AddState("Fade", lifeTime)
            .Color(new Keyframe<Color>(0f, new Color(255, 255, 255, 0)), new Keyframe<Color>(0.08f, new Color(255, 255, 255, 220)),
                new Keyframe<Color>(0.7f, new Color(255, 255, 255, 200)), new Keyframe<Color>(1f, new Color(255, 255, 255, 0)));

        var flash = Child(root, "Flash", 0f, 0f, -0.2f);
        Sprite(flash, ArtNames.ExplosionFrames[0], DrawOrder.Effects + 2, new Vector2(scale * 1.5f, scale * 1.5f));
        var book = flash.AddComponent<SpriteFlipbook>();
        var frames = new Sprite?[ArtNames.ExplosionFrames.Length];
        for (int i = 0; i < frames.Length; i++) frames[i] = Sprites.Get(ArtNames.ExplosionFrames[i]);
        // The small version takes frames 3 and 4 of the full explosion, so that list needs at
        // least five entries. Its three frames at 10 a second last 0.3 seconds.
        book.Frames = fire ? frames : new[] { Sprites.Get(ArtNames.ExplosionSmall), frames[3], frames[4] };
        book.FramesPerSecond = fire ? 12f : 10f;

        if (fire)
        {
            var flames = Burst(root, "Fire", ArtNames.Fireball, 12, DrawOrder.Effects + 1);
            flames.Lifetime = new FloatRange(0.25f, 0.55f);
            flames.Speed = new FloatRange(0.4f * scale, 1.4f * scale);
            flames.StartSize = new FloatRange(0.35f * scale, 0.55f * scale);
            flames.EndSize = 0.05f;
            flames.StartColor = new Color(255, 230, 180);
            flames.EndColor = new Color(255, 90, 30, 0);
            flames.Drag = 2.5f;
        }

        var smoke = Burst(root, "Smoke", ArtNames.Smoke, fire ? 9 : 5, DrawOrder.Effects);
        // Smoke ends before the effect does: at most 1.08 seconds of 1.2, or 1.62 of 1.8. A life
        // time under about 0.89 would put the upper bound below 0.8.
        smoke.Lifetime = new FloatRange(0.8f, lifeTime * 0.9f);
        // Only the upper bound scales: 0.25 at scale 0.5. A scale under 0.3 would drop it below
        // the fixed 0.15.
        smoke.Speed = new FloatRange(0.15f, 0.5f * scale);
        smoke.StartSize = new FloatRange(0.2f * scale, 0.35f * scale);
        smoke.EndSize = new FloatRange(0.6f * scale, 0.9f * scale);
        smoke.StartColor = fire ? new Color(90, 86, 80, 200) : new Color(170, 150, 120, 170);
        smoke.EndColor = new Color(120, 116, 110, 0);
        smoke.AngularVelocity = new FloatRange(-40f, 40f);
        // Given a slight sideways and upward pull, so the smoke drifts instead of falling.
        smoke.Gravity = new Vector2(0.1f, 0.25f);
        smoke.Drag = 1.2f;

        // Drawn one above the smoke, level with the flames, so the pieces stay visible through the
        // cloud.
        var debris = Burst(root, "Debris", fire ? ArtNames.Debris : ArtNames.Pebbles, fire ? 8 : 4, DrawOrder.Effects + 1);
        debris.Lifetime = new FloatRange(0.4f, 0.8f);
        debris.Speed = new FloatRange(1.2f * scale, 2.8f * scale);
        debris.StartSize = new FloatRange(0.06f * scale, 0.14f * scale);
        debris.EndSize = new FloatRange(0.05f * scale, 0.1f * scale);
        debris.StartColor = Color.White;
        debris.EndColor = new Color(255, 255, 255, 0);
        debris.AngularVelocity = new FloatRange(-360f, 360f);
        debris.StartRotation = new FloatRange(0f, 360f);
        debris.Drag = 3f;
    }

    private static ParticleSystem Burst(SceneObject root, string name, string sprite, int count, int order)
    {
        var ps = Emitter(root, name, sprite, order, count);
        ps.PlayOnEnable = true;
        ps.Duration = 0.1f;
        // The whole count is released at once, and the same number is passed to Emitter above;
        // change both together.
        ps.AddBurst(count);
        return ps;
    }

    private static void MoneyText(SceneObject root)
    {
        var text = root.AddComponent<WorldText>();
        text.Size = 0.32f;
        text.Color = new Color(255, 235, 4);
        text.Outline = new Color(40, 24, 0, 230);
        // Order 25 lies above the board's markers at 20, so the amount stays readable over them.
        text.SortingOrder = DrawOrder.Texts;
        // The component is handed the text it is to write, so the template itself sets only the
        // style.
        root.AddComponent<MoneyTextDamageable>().Text = text;
    }

    private static void HitFlash(SceneObject root)
    {
        var flash = root.AddComponent<HitEffect>();
        // The sparks are built under the same root and handed to the component that plays them.
        flash.Sparks = Sparks(root);
    }
}
