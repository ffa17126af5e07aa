/*
 * Checks how components live inside scene objects: callback order, activation, routines, scene
 * loading, and creation or destruction during a frame. Each test builds a HeadlessHost first, adds
 * small private components that record what happens to them, and steps frames by hand. Activation
 * changes take effect at once, while creation callbacks and destruction wait for a frame, so the
 * position of each RunFrame call is part of what is tested.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IsolatedRun
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Shared by all probes so that calls from different objects fall into one ordered list.
        /// Being static, it outlives a test, so a test that reads it clears it first.
        /// </summary>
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
        // The tag is set after AddComponent and still appears in "a:created", which holds only
        // because OnCreated waits for the frame.
        p.Tag = "a";
        host.RunFrame();
        o.SetActive(false);
        o.SetActive(true);
        // Destroy takes effect late: the second frame still gives the object its update and late
        // update, and then disables and destroys it. Started and first are missing from the second
        // half because re-enabling does not repeat them.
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
        // The search begins at the object itself, so the probe on "2" is found there.
        Assert.NotNull(a.FindChild("Head/2")!.GetComponentInParent<Probe>());

        // Dropping the calls of the first frame leaves just the reaction to the deactivation. Both
        // copies carry the tag "gun", so a single entry also shows that the second copy was not
        // touched.
        Probe.Calls.Clear();
        a.SetActive(false);
        Assert.Equal(new[] { "gun:disabled" }, Probe.Calls);
        Assert.False(a.FindChild("Head/2")!.ActiveInHierarchy);
    }

    private sealed class Counter : Component
    {
        public int Ticks;
        public bool Done;
        /// <summary>
        /// The routine is launched from OnStarted, which runs once per component; that is why
        /// switching the object off and on later does not launch it again.
        /// </summary>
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
        // The first frame starts the routine, which runs to its first yield; the second resumes
        // it, raises Ticks to 1 and begins the half-second wait.
        host.RunFrames(2);
        Assert.Equal(1, c.Ticks);
        Engine.Timing.Time.TimeScale = 0f;
        host.RunFrames(100);
        Assert.Equal(1, c.Ticks);
        Engine.Timing.Time.TimeScale = 1f;
        // Half a second is 30 frames at 60 per second, and one more allows for rounding. The 100
        // frames at scale zero must have added nothing to the wait.
        host.RunFrames(31);
        Assert.True(c.Done);

        var d = new SceneObject("d").AddComponent<Counter>();
        host.RunFrames(2);
        d.Object.SetActive(false);
        d.Object.SetActive(true);
        // Sixty frames are a full second, enough for the wait to end had the routine survived the
        // deactivation.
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
        // Subscribed after "One" has loaded, so the recorded name can come only from the second
        // load.
        Scenes.Scenes.Loaded += n => loaded = n;
        host.LoadScene("Two");
        Assert.Equal("Two", loaded);
        Assert.Null(SceneObject.Find("inOne"));
        Assert.NotNull(SceneObject.Find("inTwo"));
        Assert.NotNull(SceneObject.Find("keeper"));
    }

    private sealed class Peer : Component
    {
        public Peer? Other;
        public bool SawOtherCreated;
        /// <summary>
        /// Records the other component's state at the moment of starting, since by the end of the
        /// frame it would be created either way.
        /// </summary>
        protected internal override void OnStarted() => SawOtherCreated = Other is { IsCreated: true };
    }

    [Fact]
    public void Start_runs_after_every_component_created_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Peer>();
        var b = new SceneObject("b").AddComponent<Peer>();
        // The two refer to each other, so whichever starts first, a frame that created and started
        // components one at a time would leave one flag false.
        a.Other = b;
        b.Other = a;
        host.RunFrame();
        Assert.True(a.SawOtherCreated);
        Assert.True(b.SawOtherCreated);
    }

    [Fact]
    public void First_activation_happens_once_however_often_the_object_is_toggled()
    {
        var host = new HeadlessHost();
        Probe.Calls.Clear();
        var o = new SceneObject("o");
        o.AddComponent<Probe>().Tag = "p";
        // Switched off before its first frame, the object is still created but not activated, so
        // "p:first" has to wait for the first SetActive(true).
        o.SetActive(false);
        host.RunFrame();
        Assert.Equal(new[] { "p:created" }, Probe.Calls);
        for (int i = 0; i < 3; i++)
        {
            // No frame runs between these calls, so the counts below also show that enabling and
            // disabling call back immediately.
            o.SetActive(true);
            o.SetActive(false);
        }

        Assert.Single(Probe.Calls, "p:first");
        Assert.Equal(3, Probe.Calls.Count(c => c == "p:enabled"));
        Assert.Equal(3, Probe.Calls.Count(c => c == "p:disabled"));
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Holds the enabled spawners, kept up to date by OnEnabled and OnDisabled. It is static,
        /// so the test empties it before use.
        /// </summary>
        public static readonly List<Spawner> Live = new();
        public int Updates;
        public bool DestroyNext;
        protected internal override void OnEnabled() => Live.Add(this);
        protected internal override void OnDisabled() => Live.Remove(this);

        protected internal override void Update()
        {
            Updates++;
            // Each one destroys another and makes a new one, mid-loop.
            if (!DestroyNext) return;
            // Iterates over a copy because disabling a spawner removes it from Live, and changing
            // a list while enumerating it throws.
            foreach (var other in Live.ToArray())
            {
                if (other != this) { SceneObject.Destroy(other.Object); break; }
            }

            new SceneObject("spawned").AddComponent<Spawner>();
        }
    }

    [Fact]
    public void Destroying_and_creating_during_updates_is_safe_and_new_components_start_next_frame()
    {
        var host = new HeadlessHost();
        Spawner.Live.Clear();
        var first = new SceneObject("first").AddComponent<Spawner>();
        var victim = new SceneObject("victim").AddComponent<Spawner>();
        host.RunFrame();
        first.DestroyNext = true;
        // In this frame the first spawner destroys the victim and adds a new one. The newcomer is
        // enabled before the frame ends but gets its first Update in the next.
        host.RunFrame();

        Assert.True(victim.Object.IsDestroyed);
        var spawned = Spawner.Live.Single(s => s != first);
        Assert.Equal(0, spawned.Updates);
        Assert.True(spawned.IsActiveAndEnabled);
        // Left set, the flag would make the first spawner destroy the newcomer in the next frame,
        // before its count could be trusted.
        first.DestroyNext = false;
        host.RunFrame();
        Assert.Equal(1, spawned.Updates);
        Assert.Equal(3, first.Updates);
    }

    [Fact]
    public void Lookups_find_components_on_self_and_parents_and_skip_inactive_children()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var probe = root.AddComponent<Probe>();
        var child = new SceneObject("child", root.Transform);
        var grandchild = new SceneObject("leaf", child.Transform);
        var peer = grandchild.AddComponent<Peer>();
        host.RunFrame();

        Assert.Same(probe, grandchild.GetComponentInParent<Probe>());
        // The search goes upwards only; the Peer sits two levels below the root and must not be
        // found.
        Assert.Null(root.GetComponentInParent<Peer>());
        Assert.Same(peer, root.GetComponentInChildren<Peer>());
        // The leaf's own flag is not changed; it counts as inactive because its parent is. Finding
        // it by path still works.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Peer>());
        Assert.Same(peer, root.GetComponentInChildren<Peer>(includeInactive: true));
        Assert.Same(grandchild, root.FindChild("child/leaf"));
        Assert.Null(root.FindChild("child/missing"));
    }
}
