/*
 * Compares the order in which sprites reach the surface with an order worked out independently by
 * a plain sort. MakeScene builds a grid of renderers and gives each a tint that encodes its index,
 * so the recorded sprites can be traced back to their renderers. Each case of Changes alters the
 * scene before every frame, and the test then checks Expected against Drawn. The scene keeps its
 * own list of the enabling order, which must be kept in step with the renderers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>
/// World renderers draw by sorting order, then nearest last (lower z), then the order they were enabled in,
/// however their order and depth changed since the last frame.
/// </summary>
public sealed class DrawOrderTests : IsolatedRun
{
    private const int Count = 120;

    public sealed class Scene
    {
        public required HeadlessHost Host;
        public required RecordingSurface Surface;
        public required List<SpriteRenderer> Renderers;
        public readonly List<SpriteRenderer> EnabledOrder = new();

        public List<int> Drawn()
        {
            Host.RunFrame();
            // Undoes the tint coding of MakeScene: red holds the index modulo 256 and green the
            // number of whole 256s, so 300 would be 44 + 256 * 1.
            return Surface.SpritesDrawn.Select(s => s.Tint.R + 256 * s.Tint.G).ToList();
        }

        /// <summary>
        /// Disabled renderers are dropped before numbering, and that number settles ties in order
        /// and depth. Depth sorts descending because the nearest, with the lowest z, is drawn last.
        /// </summary>
        public List<int> Expected() => EnabledOrder
            .Where(r => r.Enabled)
            .Select((r, enabled) => (r, enabled))
            .OrderBy(x => x.r.SortingOrder)
            .ThenByDescending(x => x.r.Transform.Position.Z)
            .ThenBy(x => x.enabled)
            .Select(x => Renderers.IndexOf(x.r))
            .ToList();

        /// <summary>
        /// Enabling puts a renderer at the end of the order even if it was on before. Switching a
        /// renderer any other way would leave the list stale and the expected order wrong.
        /// </summary>
        public void SetEnabled(SpriteRenderer r, bool on)
        {
            r.Enabled = on;
            EnabledOrder.Remove(r);
            if (on) EnabledOrder.Add(r);
        }
    }

    private static Scene MakeScene()
    {
        var host = new HeadlessHost();
        var surface = new RecordingSurface();
        host.Surface = surface;
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 50f;
        var sprite = Sprites.Register("OrderTest.Dot", 4, 4, _ => { });
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("r" + i);
            // Depths cycle through 0, 1, 2, 0.5 and 1.5 while sorting orders cycle through three
            // values. The pairs repeat every 15 renderers, so 8 of the 120 share each pair and the
            // enabling order has to decide between them.
            o.Transform.Position = new Vector3(i % 10, i / 10, (i * 7 % 5) * 0.5f);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Tint = new Color((byte)(i % 256), (byte)(i / 256), 0);
            r.SortingOrder = i % 3;
            renderers.Add(r);
        }

        var scene = new Scene { Host = host, Surface = surface, Renderers = renderers };
        scene.EnabledOrder.AddRange(renderers);
        return scene;
    }

    /// <summary>
    /// Each change runs once per frame, four times in all. Reversing adds -2z, which turns z into
    /// -z, so the depths flip back and forth; adding -z brings them all to 0, leaving ties to the
    /// enabling order.
    /// </summary>
    public static TheoryData<string, Action<Scene, Random>> Changes => new()
    {
        { "nothing", (_, _) => { } },
        { "a few move in depth", (s, rnd) => { for (int i = 0; i < 3; i++) Nudge(s.Renderers[rnd.Next(Count)], rnd.Next(-2, 3)); } },
        { "every depth reversed", (s, _) => s.Renderers.ForEach(r => Nudge(r, -2f * r.Transform.Position.Z)) },
        { "every depth the same", (s, _) => s.Renderers.ForEach(r => Nudge(r, -r.Transform.Position.Z)) },
        { "sorting orders shuffled", (s, rnd) => s.Renderers.ForEach(r => r.SortingOrder = rnd.Next(-2, 3)) },
        { "some switched off and on again", (s, rnd) =>
            {
                for (int i = 0; i < 5; i++)
                {
                    var r = s.Renderers[rnd.Next(Count)];
                    s.SetEnabled(r, false);
                    s.SetEnabled(r, true);
                }
            }
        },
    };

    private static void Nudge(SpriteRenderer r, float dz) => r.Transform.Position += new Vector3(0f, 0f, dz);

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_order_follows_every_change_frame_after_frame(string change, Action<Scene, Random> apply)
    {
        var scene = MakeScene();
        // The seed is the length of the case's name, so a failing case repeats with the same
        // random choices.
        var rnd = new Random(change.Length);
        Assert.Equal(scene.Expected(), scene.Drawn());
        for (int frame = 0; frame < 4; frame++)
        {
            apply(scene, rnd);
            Assert.Equal(scene.Expected(), scene.Drawn());
        }
    }
}
