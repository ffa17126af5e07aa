/*
 * Checks how frame time turns into ticks and in what order a pass calls the registered components.
 * Host must come first in a test that registers probes, since it creates the driver and then
 * empties the registry and the call list. Register then gives probes their slots in the order of
 * the calls. A frame or a FrameStep runs the passes, and the tags in Probe.Calls show who was
 * ticked and when.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Simulation;

public sealed class TickLoopTests : IsolatedRun
{
    private sealed class Probe : TickedComponent
    {
        /// <summary>
        /// Shared by the probes, so that the order between components can be seen; Host clears it.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public Action? OnTick;

        public override void Tick()
        {
            // Recorded before OnTick runs, so a probe that removes itself or registers another
            // still appears first.
            Calls.Add(Tag);
            OnTick?.Invoke();
        }
    }

    private static Probe Register(string tag)
    {
        var p = new SceneObject(tag).AddComponent<Probe>();
        p.Tag = tag;
        // AddComponent does not subscribe a probe by itself; this call gives it the next slot.
        p.Register();
        return p;
    }

    private static HeadlessHost Host(float frame = 1f / 60f)
    {
        var host = new HeadlessHost(frameSeconds: frame);
        TickDriver.EnsureDriver();
        // Started, as in a running game, and then the registry holds only the probes: the enemy simulation
        // takes a slot at its start, which would otherwise come inside the first step.
        World.Current.StartPending();
        PlayedLevel.Current.Ticked.Reset();
        Probe.Calls.Clear();
        return host;
    }

    /// <summary>
    /// Ticks are frame seconds times 120, rounded: 1/50 gives 2.4 and so 2, 1/45 gives 2.67 and so
    /// 3, and 1/300 gives 0.4 and so 0.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 2)]
    [InlineData(1f / 50f, 2)]
    [InlineData(1f / 45f, 3)]
    [InlineData(1f / 48f, 2)] // 2.5 goes down to the even 2
    [InlineData(1f / 300f, 0)]
    [InlineData(0.0125f, 2)] // 1.5 goes up to 2
    [InlineData(0.0375f, 4)] // 4.5 goes down to 4
    [InlineData(0f, 0)]
    public void Frame_time_becomes_whole_ticks_with_halves_to_even(float frame, int ticks)
    {
        Assert.Equal(ticks, TickDriver.TicksFor(frame));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(4, 8)]
    [InlineData(0, 0)]
    public void Each_component_gets_ticks_times_speed_calls_in_slot_order(int speed, int calls)
    {
        var host = Host();
        Register("a");
        Register("b");
        TickDriver.PlaybackSpeed = speed;
        host.RunFrame();

        // Speed multiplies the passes and not the ticks: a 1/60 second frame stays at 2 ticks even
        // at speed 0, and at speed 4 it makes 8 passes.
        Assert.Equal(2, TickDriver.TicksThisFrame);
        Assert.Equal(Enumerable.Range(0, calls).SelectMany(_ => new[] { "a", "b" }), Probe.Calls);
    }

    [Fact]
    public void Speed_set_to_zero_inside_a_tick_finishes_the_pass_and_runs_no_more()
    {
        var host = Host();
        var a = Register("a");
        Register("b");
        // At the starting speed of 1 this frame would make two passes; the change comes in the
        // first, before b is called.
        a.OnTick = () => TickDriver.PlaybackSpeed = 0;
        host.RunFrame();

        Assert.Equal(new[] { "a", "b" }, Probe.Calls);
    }

    [Fact]
    public void Removal_moves_the_last_component_into_the_freed_slot()
    {
        Host();
        var a = Register("a");
        var b = Register("b");
        var c = Register("c");

        // The slots are a, b, c. Removing a puts c in slot 0 and leaves b in slot 1, so order is
        // not kept.
        a.Unregister();
        Assert.Equal(2, PlayedLevel.Current.Ticked.Count);
        Assert.Same(c, PlayedLevel.Current.Ticked.Components[0]);
        Assert.Equal(0, c.RegistryIndex);
        Assert.Equal(1, b.RegistryIndex);

        // a's stale slot now belongs to c: unsubscribing a again must not evict it.
        a.Unregister();
        Assert.Equal(2, PlayedLevel.Current.Ticked.Count);
        Assert.Same(c, PlayedLevel.Current.Ticked.Components[0]);
        Assert.Same(b, PlayedLevel.Current.Ticked.Components[1]);

        b.Unregister();
        Assert.Equal(1, PlayedLevel.Current.Ticked.Count);
        Assert.Same(c, PlayedLevel.Current.Ticked.Components[0]);

        // A component that was never registered has index -1, and unregistering it must leave the
        // others alone.
        var never = new SceneObject("n").AddComponent<Probe>();
        never.Unregister();
        Assert.Equal(1, PlayedLevel.Current.Ticked.Count);
        Assert.Equal(-1, never.RegistryIndex);
    }

    [Fact]
    public void Changes_during_a_pass_follow_the_slot_rules()
    {
        var host = Host();
        var a = Register("a");
        var b = Register("b");
        Register("c");
        Probe? late = null;
        // a removes itself: c moves into slot 0, which is passed, so c waits for the next pass.
        // b registers d, which is appended and called in this pass.
        a.OnTick = () => { a.Unregister(); a.OnTick = null; };
        // The ??= registers d once, however often b is ticked.
        b.OnTick = () => { late ??= Register("d"); };
        // One tick's worth of time at speed 1 makes a single pass, so c is missing from the calls.
        TickDriver.FrameStep(1f / TickUnits.TicksPerSecond);

        Assert.Equal(new[] { "a", "b", "d" }, Probe.Calls);
        Assert.NotNull(late);
    }

    [Fact]
    public void Setting_the_speed_always_notifies_and_subscribers_see_the_old_value()
    {
        Host();
        var seen = new List<(int New, int Old)>();
        // The handler reads the property while it is being set: the first change reports 2 over 1,
        // and the repeated value still reports 2 over 2.
        TickDriver.OnPlaybackSpeedChanged += s => seen.Add((s, TickDriver.PlaybackSpeed));
        TickDriver.PlaybackSpeed = 2;
        TickDriver.PlaybackSpeed = 2;

        Assert.Equal(new[] { (2, 1), (2, 2) }, seen);
    }

    [Fact]
    public void The_registry_grows_past_its_design_limit_instead_of_dropping_a_component()
    {
        Host();
        // ToList forces the lazy query to register its probes now, so the list is exactly full
        // before the extra one arrives.
        var probes = Enumerable.Range(0, TickList.Capacity - PlayedLevel.Current.Ticked.Count).Select(i => Register("p")).ToList();
        var extra = Register("extra");
        TickDriver.FrameStep(1f / TickUnits.TicksPerSecond);

        // Slots count from 0, so index Capacity is the first one past the limit.
        Assert.Equal(TickList.Capacity, extra.RegistryIndex);
        Assert.Equal("extra", Probe.Calls[^1]);
        Assert.True(Engine.Diagnostics.Log.Contains("tick registry is full"));
    }
}
