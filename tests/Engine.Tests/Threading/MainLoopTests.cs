/*
 * Checks that actions posted to MainLoop from any thread run later on the main thread, inside a
 * frame and before the component updates. Tests post from threads that are joined first, then call
 * RunFrame to drain the queue. Probe writes its start and updates to a shared list, which shows
 * how posted work and component calls interleave.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Threading;
using Engine.Tests.Support;

namespace Engine.Tests.Threading;

public sealed class MainLoopTests : IsolatedRun
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Shared by all Probe instances, so a test must clear it before adding its own.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected internal override void OnStarted() => Calls.Add("started");
        protected internal override void Update() => Calls.Add("update " + Timing.Time.FrameCount);
    }

    // Plain threads joined here, so the test itself stays on the thread that runs the frames.
    private static void OnOtherThreads(params Action[] bodies)
    {
        var threads = bodies.Select(b => new Thread(() => b())).ToList();
        // Every thread is started before the first join, so the bodies can overlap; joining one by
        // one would run them in sequence.
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
    }

    private static void OnOtherThread(Action body) => OnOtherThreads(body);

    [Fact]
    public void An_action_posted_from_another_thread_runs_on_the_main_thread_before_the_updates()
    {
        var host = new HeadlessHost();
        Probe.Calls.Clear();
        new SceneObject("early").AddComponent<Probe>();
        host.RunFrame();
        int mainThread = Environment.CurrentManagedThreadId;
        bool postedFromMain = true;
        int ranOn = -1;
        bool ranAsMain = false;

        OnOtherThread(() =>
        {
            postedFromMain = MainLoop.IsMainThread;
            MainLoop.Post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                ranAsMain = MainLoop.IsMainThread;
                Probe.Calls.Add("posted " + Timing.Time.FrameCount);
                new SceneObject("made by the action").AddComponent<Probe>();
            });
        });

        Assert.False(postedFromMain);
        Assert.True(MainLoop.IsMainThread);
        // The posting thread has already ended, yet the action has not run: Post only queues it
        // until the next frame.
        Assert.Equal(-1, ranOn);
        host.RunFrame();

        Assert.Equal(mainThread, ranOn);
        Assert.True(ranAsMain);
        // Time has advanced for the frame it runs in, and what it creates starts and updates in that frame.
        Assert.Equal(new[] { "started", "update 1", "posted 2", "started", "update 2", "update 2" }, Probe.Calls);
    }

    [Fact]
    public void A_failing_action_is_logged_the_rest_still_run_and_posts_made_while_draining_wait_a_frame()
    {
        var host = new HeadlessHost();
        var ran = new List<string>();
        MainLoop.Post(() => ran.Add("a"));
        MainLoop.Post(() => throw new InvalidOperationException("store answer broken"));
        MainLoop.Post(() =>
        {
            ran.Add("b");
            MainLoop.Post(() => ran.Add("c"));
        });

        host.RunFrame();
        Assert.Equal(new[] { "a", "b" }, ran);
        Assert.True(Log.Contains("store answer broken"));
        // "c" was posted while the queue was being drained, so it stays pending for the next
        // frame; an action that reposts itself therefore cannot hold up a frame for ever.
        Assert.Equal(1, MainLoop.Pending);

        host.RunFrame();
        Assert.Equal(new[] { "a", "b", "c" }, ran);

        MainLoop.Post(() => ran.Add("left over"));
        // A new host starts with an empty queue, so an action left from the previous one is
        // dropped.
        host = new HeadlessHost();
        host.RunFrame();
        Assert.DoesNotContain("left over", ran);
    }

    [Fact]
    public void Posts_from_many_threads_each_run_once_in_their_own_order()
    {
        var host = new HeadlessHost();
        const int threads = 4, posts = 500;
        // A plain list needs no lock here, because the adds run on the main thread during
        // RunFrame, not on the posting threads.
        var seen = new List<(int Thread, int Index)>();
        OnOtherThreads(Enumerable.Range(0, threads).Select(t => (Action)(() =>
        {
            for (int i = 0; i < posts; i++)
            {
                // The loop variable is shared by all closures of the loop. Without this copy the
                // actions, which run after the loop has ended, would all record 500.
                int index = i;
                MainLoop.Post(() => seen.Add((t, index)));
            }
        })).ToArray());

        host.RunFrame();

        // All 2000 actions run in a single frame. Order is checked per thread only, as the threads
        // may interleave in any way.
        Assert.Equal(threads * posts, seen.Count);
        for (int t = 0; t < threads; t++)
        {
            Assert.Equal(Enumerable.Range(0, posts), seen.Where(s => s.Thread == t).Select(s => s.Index));
        }
    }
}
