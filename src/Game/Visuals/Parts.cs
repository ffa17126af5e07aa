using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.Art;
using Game.Simulation.Presentation;

namespace Game.Visuals;

/// <summary>Builders of the pieces that several templates share; obstacles may use the health bar too.</summary>
public static class Parts
{
    public static SceneObject Child(SceneObject parent, string name, float x = 0f, float y = 0f, float z = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    public static SpriteRenderer Sprite(SceneObject o, string sprite, int order, Vector2 size = default)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(sprite);
        r.SortingOrder = order;
        r.Size = size;
        return r;
    }

    /// <summary>A bar of <paramref name="width"/> world units; "Bar" is pivoted at its left end so scaling it in x empties it to the left.</summary>
    public static HealthBar HealthBar(SceneObject parent, float width = 0.5f, bool dynamic = true)
    {
        var root = Child(parent, "HealthBar", 0f, 0f, -0.3f);
        var bar = root.AddComponent<HealthBar>();
        bar.IsDynamic = dynamic;
        Sprite(Child(root, "Back"), ArtNames.HealthBarBack, DrawOrder.Bars, new Vector2(width, width * 0.16f));
        var pivot = Child(root, "Bar", -width * 0.48f, 0f, -0.01f);
        Sprite(Child(pivot, "Fill", width * 0.48f, 0f), ArtNames.HealthBarFill, DrawOrder.Bars + 1, new Vector2(width * 0.96f, width * 0.1f));
        return bar;
    }

    /// <summary>A particle system on a new child, drawing <paramref name="sprite"/> at most <paramref name="max"/> at a time.</summary>
    public static ParticleSystem Emitter(SceneObject parent, string name, string sprite, int order, int max, float z = -0.1f)
    {
        var ps = Child(parent, name, 0f, 0f, z).AddComponent<ParticleSystem>();
        ps.Sprite = Sprites.Get(sprite);
        ps.SortingOrder = order;
        ps.MaxParticles = max;
        return ps;
    }

    public static ParticleSystem Sparks(SceneObject parent)
    {
        var ps = Emitter(parent, "Sparks", ArtNames.Spark, DrawOrder.Effects, 24, -0.2f);
        ps.Lifetime = new FloatRange(0.12f, 0.25f);
        ps.Speed = new FloatRange(1.2f, 2.6f);
        ps.StartSize = new FloatRange(0.08f, 0.14f);
        ps.EndSize = 0.02f;
        ps.StartColor = new Color(255, 240, 190);
        ps.EndColor = new Color(255, 140, 40, 0);
        ps.Drag = 4f;
        return ps;
    }

    /// <summary>
    /// Tyre or track marks left on the ground, laid along the heading by the handler, their treads
    /// <paramref name="gauge"/> world units either side of the vehicle's centre line.
    /// </summary>
    public static ParticleSystem Tracks(SceneObject parent, float gauge)
    {
        float width = gauge / EffectArt.TireTreadGauge;
        // Room for a jeep's trail at four times the speed, the longest there is.
        var ps = Emitter(parent, "Tracks", ArtNames.TireTrack, DrawOrder.Tracks, 64, 0.2f);
        ps.Looping = true;
        ps.PlayOnEnable = true;
        // Marks laid by distance overlap by their fades, so the track is an even band at any speed (marks
        // laid by time piled up under slow tanks); they fade within a vehicle length or two. Both keep the
        // overdraw of two hundred vehicles small.
        ps.RateOverDistance = 1f / (width * EffectArt.TireTrackSpacing);
        ps.Speed = 0f;
        ps.Lifetime = 1.5f;
        ps.StartSize = width;
        ps.EndSize = width;
        ps.StartColor = new Color(255, 255, 255, 150);
        ps.EndColor = new Color(255, 255, 255, 0);
        return ps;
    }
}
