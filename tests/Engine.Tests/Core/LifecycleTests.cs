using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        protected internal override void OnCreated() => Calls.Add(Tag + ":created");
        protected internal override void OnFirstActivated() => Calls.Add(Tag + ":first");
        protected internal override void OnEnabled() => Calls.Add(Tag + ":enabled");
        protected internal override void OnStarted() => Calls.Add(Tag + ":started");
        protected internal override void Update() => Calls.Add(Tag + ":update");
        protected internal override void LateUpdate() => Calls.Add(Tag + ":late");
        protected internal override void OnDisabled() => Calls.Add(Tag + ":disabled");
        protected internal override void OnDestroyed() => Calls.Add(Tag + ":destroyed");
    }

    [Fact]
    public void Runs_the_lifecycle_in_order_and_pairs_enable_with_disable()
    {
        var host = new HeadlessHost();
        Probe.Calls.Clear();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        p.Tag = "a";
        host.RunFrame();
        o.SetActive(false);
        o.SetActive(true);
        SceneObject.Destroy(o);
        host.RunFrame();

        Assert.Equal(
            new[] { "a:created", "a:first", "a:enabled", "a:started", "a:update", "a:late", "a:disabled", "a:enabled", "a:update", "a:late", "a:disabled", "a:destroyed" },
            Probe.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_template_trees_are_named_after_the_template()
    {
        var host = new HeadlessHost();
        Probe.Calls.Clear();
        var t = new Template("Turret", root =>
        {
            var head = new SceneObject("Head", root.Transform);
            new SceneObject("2", head.Transform).AddComponent<Probe>().Tag = "gun";
        });
        var a = t.Instantiate();
        var b = t.Instantiate();
        host.RunFrame();
        Assert.Equal("Turret", a.Name);
        Assert.NotSame(a.FindChild("Head/2"), b.FindChild("Head/2"));
        Assert.NotNull(a.FindChild("Head/2")!.GetComponentInParent<Probe>());

        Probe.Calls.Clear();
        a.SetActive(false);
        Assert.Equal(new[] { "gun:disabled" }, Probe.Calls);
        Assert.False(a.FindChild("Head/2")!.ActiveInHierarchy);
    }

    private sealed class Counter : Component
    {
        public int Ticks;
        public bool Done;
        protected internal override void OnStarted() => StartRoutine(Body());

        private IEnumerator Body()
        {
            yield return null;
            Ticks++;
            yield return new Engine.Routines.WaitSeconds(0.5f);
            Ticks++;
            Done = true;
        }
    }

    [Fact]
    public void Routines_wait_scaled_time_and_stop_with_their_object()
    {
        var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        host.RunFrames(2);
        Assert.Equal(1, c.Ticks);
        Engine.Timing.Time.TimeScale = 0f;
        host.RunFrames(100);
        Assert.Equal(1, c.Ticks);
        Engine.Timing.Time.TimeScale = 1f;
        host.RunFrames(31);
        Assert.True(c.Done);

        var d = new SceneObject("d").AddComponent<Counter>();
        host.RunFrames(2);
        d.Object.SetActive(false);
        d.Object.SetActive(true);
        host.RunFrames(60);
        Assert.False(d.Done);
    }

    [Fact]
    public void Scene_load_keeps_surviving_objects_and_raises_loaded()
    {
        var host = new HeadlessHost();
        Scenes.Scenes.Register("One", () => new SceneObject("inOne"));
        Scenes.Scenes.Register("Two", () => new SceneObject("inTwo"));
        string? loaded = null;
        host.LoadScene("One");
        var keeper = new SceneObject("keeper");
        keeper.MarkSurvivesSceneLoad();
        Scenes.Scenes.Loaded += n => loaded = n;
        host.LoadScene("Two");
        Assert.Equal("Two", loaded);
        Assert.Null(SceneObject.Find("inOne"));
        Assert.NotNull(SceneObject.Find("inTwo"));
        Assert.NotNull(SceneObject.Find("keeper"));
    }
}
