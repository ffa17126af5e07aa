/*
 * Checks when ScreenSleep calls the reset function it is given, using a clock passed in by the
 * test so that no real time elapses. The function's return value reports whether the reset worked.
 */
using Engine.Desktop;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class ScreenSleepTests : IsolatedRun
{
    [Fact]
    public void The_idle_clock_is_reset_while_asked_and_not_after()
    {
        var resets = new List<double>();
        // The callback captures this variable, so each entry is the time of the Follow call that
        // triggered it.
        double now = 0;
        var sleep = new ScreenSleep(() =>
        {
            resets.Add(now);
            return true;
        });

        for (now = 0; now < 100; now += 1) sleep.Follow(neverSleep: now < 70, now);

        // At once when asked, then every half minute, and never once let go.
        Assert.Equal([0, 30, 60], resets);
        Assert.False(sleep.IsKeepingAwake);
    }

    [Fact]
    public void A_desktop_without_the_tool_is_told_once_and_not_asked_again()
    {
        int tries = 0;
        var sleep = new ScreenSleep(() =>
        {
            tries++;
            return false;
        });

        // The first call fails at time 0, and the remaining 199 must not try again.
        for (double now = 0; now < 200; now += 1) sleep.Follow(neverSleep: true, now);

        Assert.Equal(1, tries);
        Assert.False(sleep.IsKeepingAwake);
    }
}
