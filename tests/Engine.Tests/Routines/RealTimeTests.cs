/*
 * Checks that waits and time-outs measured in real seconds go on while the time scale is 0, and
 * that a time-out can be stopped before it fires. Each test drives a headless host frame by frame
 * and records through callbacks what ended and when. The time scale is set after the host is made
 * and before the waits start.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Timing;
using Engine.Tests.Support;

namespace Engine.Tests.Routines;

public sealed class RealTimeTests : IsolatedRun
{
    private sealed class Owner : Component;

    private static IEnumerator Then(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Real_time_waits_and_time_outs_run_while_the_time_scale_is_0_and_scaled_waits_do_not()
    {
        var host = new HeadlessHost();
        Time.TimeScale = 0f;
        bool scaled = false, real = false, timedOut = false;
        var runner = World.Current.Routines;
        runner.Start(null, Then(new WaitSeconds(0.5f), () => scaled = true));
        runner.Start(null, Then(new WaitRealSeconds(0.5f), () => real = true));
        var timeout = RealTimeout.After(0.5f, () => timedOut = true);

        // At 60 frames a second, 0.5 s is 30 frames: 29 stop just short of it, and two more go
        // past it.
        host.RunFrames(29);
        Assert.False(timedOut);
        Assert.True(timeout.IsPending);
        host.RunFrames(2);

        Assert.True(real);
        Assert.True(timedOut);
        Assert.True(timeout.HasFired);
        Assert.False(timeout.IsPending);
        Assert.False(scaled);
    }

    [Theory]
    [InlineData("cancelled", false)]
    [InlineData("owner deactivated", false)]
    [InlineData("owner destroyed", false)]
    [InlineData("owner left alone", true)]
    public void A_time_out_fires_only_when_nothing_stopped_it(string what, bool fires)
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("dialog").AddComponent<Owner>();
        host.RunFrame();
        int calls = 0;
        var timeout = RealTimeout.After(1f, () => calls++, owner);
        // Half of the one-second delay passes before the stop, and the 60 frames below carry the
        // count well past the deadline. "owner left alone" matches no case, so nothing interferes.
        host.RunFrames(30);
        switch (what)
        {
            case "cancelled": timeout.Cancel(); break;
            case "owner deactivated": owner.Object.SetActive(false); break;
            case "owner destroyed": SceneObject.Destroy(owner.Object); break;
        }

        host.RunFrames(60);
        Assert.Equal(fires ? 1 : 0, calls);
        Assert.Equal(fires, timeout.HasFired);
        Assert.False(timeout.IsPending);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(1000, true)]
    public void Waiting_for_an_answer_ends_when_it_comes_or_at_the_deadline(int answerFrame, bool timesOut)
    {
        var host = new HeadlessHost();
        Time.TimeScale = 0f;
        // Frame 30 comes before the deadline; frame 1000 lies beyond the 120 frames run, so only
        // the deadline can end that wait.
        var wait = new WaitUntilOrRealTimeout(() => Time.FrameCount >= answerFrame, 1f);
        int endedAt = -1;
        World.Current.Routines.Start(null, Then(wait, () => endedAt = Time.FrameCount));

        host.RunFrames(120);

        Assert.Equal(timesOut, wait.TimedOut);
        // One real second at 60 frames a second: the 60th frame after the start, not one early.
        Assert.Equal(timesOut ? 60 : answerFrame, endedAt);
    }
}
