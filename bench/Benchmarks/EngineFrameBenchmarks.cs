/*
 * Measures one engine frame over a scene that keeps moving while its set of scene objects stays as
 * built. Setup creates the host, then a camera, the units and, for the second parameter value,
 * effects and a canvas, and finishes with a warm-up. Frame only advances that same host, so each
 * measured call carries on from the state the last one left. Drawing ends in a surface whose
 * methods do next to nothing, which leaves the engine's own work as the cost.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// One headless frame, drawn into a surface that discards everything, with 300 active objects: each has a
/// component with an update and a sprite, every third a collider (some of them triggers). The steady state
/// must allocate nothing; the Allocated column is bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>
    /// BenchmarkDotNet sets this before Setup and runs Setup anew for each value, so the two scenes
    /// never mix and the difference between the two results is the price of effects and UI.
    /// </summary>
    [Params(false, true)]
    public bool WithEffectsAndUi { get; set; }

    /// <summary>
    /// Gives each unit a changed position and rotation on each update, so no frame measures a scene
    /// at rest.
    /// </summary>
    private sealed class Wander : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            // Phase is the heading in radians and turns by one radian per second. The step below
            // is 0.01 units per update whatever the frame time, so a unit circles near its start
            // instead of drifting out of the scene.
            Phase += Engine.Timing.Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + MathF.Cos(Phase) * 0.01f, p.Y + MathF.Sin(Phase) * 0.01f, p.Z);
            Transform.LocalRotation += 30f * Engine.Timing.Time.DeltaTime;
        }
    }

    private sealed class DiscardSurface : IDrawSurface
    {
        public void Clear(Color color) { }
        public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint) { }
        public void DrawSpriteFilled(Sprite sprite, Rect rect, Color tint, FillMethod method, float amount) { }
        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
        public void DrawStrip(ReadOnlySpan<StripPoint> points) { }
        public void DrawText(in TextDraw text) { }
        /// <summary>
        /// The one method that computes something: layout needs a size that follows from the text.
        /// An 11-character label at size 32 measures 176 by 32. The result is a struct, so
        /// measuring adds nothing to the Allocated column.
        /// </summary>
        public Vector2 MeasureText(in TextDraw text) => new(text.Text.Length * text.Size * 0.5f, text.Size);
        public bool BeginStaticLayer(in StaticLayerKey key) => true;
        public void EndStaticLayer() { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { Surface = new DiscardSurface() };
        var sprite = Sprites.Register("BenchDot", 32, 32, c => c.Circle(16, 16, 14, SpriteCanvas.Fill(Color.White)));
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 10f;
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("unit");
            // Fills a grid of 20 columns and 15 rows: x runs from -10 to 9 and y from -7 to 7.
            // Unit 45 is in column 5 of row 2, at (-5, -5).
            o.Transform.LocalPosition = new Vector3(i % 20 - 10f, i / 20 - 7f, 0f);
            // Staggered phases make neighbours head in different directions instead of moving as
            // one block.
            o.AddComponent<Wander>().Phase = i * 0.1f;
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            if (i % 3 == 0)
            {
                var box = o.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.8f, 0.8f);
                // Within the 100 units that have a collider, every tenth is a trigger: 0, 30, 60
                // and so on, 10 in all.
                box.IsTrigger = i % 30 == 0;
            }

            // Units 0, 10, 20 and so on, 30 in all, get effects.
            if (WithEffectsAndUi && i % 10 == 0) AddEffects(o, i);
        }

        if (WithEffectsAndUi) AddUi();
        // Warm up: pools, lists and caches reach their steady size.
        _host.RunFrames(600);
    }

    private static void AddEffects(SceneObject o, int i)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.RateOverTime = 20f;
        ps.Looping = true;
        ps.PlayOnEnable = true;
        ps.Gravity = new Vector2(0f, -2f);
        o.AddComponent<TrailRenderer>();
        var animator = o.AddComponent<Animator>();
        animator.AddState("Pulse", 0.8f, loop: true)
            .Scale(new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(0.5f, new Vector2(1.2f)), new Keyframe<Vector2>(1f, Vector2.One));
        // Since i is a multiple of 10 here, the speeds cycle through 1, 2 and 3 for units 0, 10
        // and 20, so the animators do not pulse in step.
        animator.Speed = 1f + i % 3;
    }

    /// <summary>
    /// Builds 25 objects: the canvas and six rows, each the parent of a label, a slider and a
    /// toggle. The texts and values are set once and not touched by the benchmark afterwards.
    /// </summary>
    private static void AddUi()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 6; i++)
        {
            var row = new SceneObject("row", canvas.Transform);
            row.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.1f + i * 0.12f), new Vector2(700, 90));
            row.AddComponent<UIImage>().CornerRadius = 20f;
            var text = new SceneObject("label", row.Transform);
            text.AddComponent<UIRect>().Stretch();
            text.AddComponent<UIText>().Text = "Wave 3 / 10";
            var slider = new SceneObject("slider", row.Transform);
            slider.AddComponent<UIRect>().Place(new Vector2(1f, 0.5f), new Vector2(300, 50));
            // Values run from 0 to 5/6, so each row shows a different fill.
            slider.AddComponent<UISlider>().Value = i / 6f;
            var toggle = new SceneObject("toggle", row.Transform);
            toggle.AddComponent<UIRect>().Place(new Vector2(0f, 0.5f), new Vector2(120, 60));
            toggle.AddComponent<UIToggle>().IsOn = i % 2 == 0;
        }
    }

    [Benchmark(Description = "headless frame, 300 objects")]
    public void Frame() => _host.RunFrame();
}
