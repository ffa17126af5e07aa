/*
 * Checks that state the engine exposes through static members, such as time, input, scenes and the
 * world, belongs to a run and not to the process. Each Play in Kinds exercises one area and sums
 * up what it saw in a string. The theory plays both sides alone, then together on two threads, and
 * expects the same strings. RunState.Isolate gives a thread its own run and has to come before its
 * host is created.
 */
using System.Numerics;
using Engine.Context;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Localization;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Threading;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>Two hosts, each on its own thread and in its own run, play frames at the same time.</summary>
public sealed class RunsSideBySideTests : IsolatedRun
{
    private const int Frames = 40;

    private sealed class Counter : Component
    {
        public int Updates;
        public int SpaceDowns;

        protected internal override void Update()
        {
            Updates++;
            if (Engine.Input.Input.GetKeyDown(Key.Space)) SpaceDowns++;
        }
    }

    /// <summary>What one side does in its run (side 0 or 1), calling sync between frames; it reports what it saw.</summary>
    public delegate string Play(int side, HeadlessHost host, Action sync);

    /// <summary>
    /// Waits for the other side before each frame, so the frames of both runs overlap instead of
    /// one run finishing first.
    /// </summary>
    private static void RunFrames(HeadlessHost host, Action sync)
    {
        for (int i = 0; i < Frames; i++)
        {
            sync();
            host.RunFrame();
        }
    }

    /// <summary>
    /// An entry must give different strings for side 0 and side 1, and both sides must call sync
    /// equally often, or one would wait at the barrier for ever. Going through RunFrames gives each
    /// side 40 calls.
    /// </summary>
    public static TheoryData<string, Play> Kinds => new()
    {
        {
            "world and updates", (side, host, sync) =>
            {
                for (int i = 0; i <= side; i++) new SceneObject("thing" + side).AddComponent<Counter>();
                RunFrames(host, sync);
                var counters = new List<Counter>();
                World.Current.FindComponents(counters);
                return $"{World.Current.Objects.Count} objects, {counters.Sum(c => c.Updates)} updates";
            }
        },
        {
            "time", (side, host, sync) =>
            {
                // Frame length and time scale both differ, so a clock shared by the runs would
                // change the totals of at least one side.
                host.FrameSeconds = side == 0 ? 1f / 60f : 1f / 20f;
                Timing.Time.TimeScale = side + 1;
                RunFrames(host, sync);
                return $"frame {Timing.Time.FrameCount}, game {Timing.Time.GameTime:F3}, real {Timing.Time.RealTime:F3}";
            }
        },
        {
            "input", (side, host, sync) =>
            {
                var counter = new SceneObject("keys").AddComponent<Counter>();
                // Just one side presses the key, so a press leaking into the other run would show
                // in its count.
                if (side == 0) host.Script.PressKey(Key.Space);
                host.Script.MovePointer(new Vector2(100 + side * 300, 50));
                RunFrames(host, sync);
                return $"space {counter.SpaceDowns}, pointer {Engine.Input.Input.MousePosition}";
            }
        },
        {
            "scenes", (side, host, sync) =>
            {
                Scenes.Scenes.Register("Side" + side, () => new SceneObject("built in " + side));
                // The extra scene makes the counts differ, so a shared registry would be noticed
                // even where the active name is right.
                if (side == 1) Scenes.Scenes.Register("Extra", () => { });
                Scenes.Scenes.LoadAsync("Side" + side);
                RunFrames(host, sync);
                return $"{Scenes.Scenes.ActiveName} of {Scenes.Scenes.Count}, {World.Current.FindByName("built in " + side) is not null}";
            }
        },
        {
            "posted from a task", (side, host, sync) =>
            {
                var ran = new List<string>();
                // A task the run's code starts belongs to the run: what it posts reaches this run's frames.
                var posting = Task.Run(() => MainLoop.Post(() => ran.Add($"side {side} on main {MainLoop.IsMainThread}")));
                // The task must have posted before Pending is read; otherwise the reported number
                // would depend on timing.
                Assert.True(SpinWait.SpinUntil(() => posting.IsCompleted, TimeSpan.FromSeconds(10)));
                int pending = MainLoop.Pending;
                RunFrames(host, sync);
                return $"{pending} pending, ran [{string.Join(", ", ran)}], {MainLoop.Pending} left";
            }
        },
        {
            "cameras, colliders and fade", (side, host, sync) =>
            {
                new SceneObject("camera " + side).AddComponent<Camera>();
                for (int i = 0; i <= side; i++) new SceneObject("box").AddComponent<BoxCollider2D>();
                ScreenFade.Alpha = 0.25f * (side + 1);
                RunFrames(host, sync);
                return $"{Camera.Main?.Object.Name}, {Physics2D.Count} colliders, fade {ScreenFade.Alpha}";
            }
        },
        {
            "language and canvases", (side, host, sync) =>
            {
                Locales.Select(side == 0 ? "en" : "fa");
                Ui.Canvas("canvas " + side);
                RunFrames(host, sync);
                return $"{Locales.SelectedCode}, right to left {TextStyle.RightToLeft}, {Canvas.All.Count} canvas";
            }
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_run_sees_only_its_own_state_and_plays_as_it_would_alone(string kind, Play play)
    {
        // The solo runs supply the expected strings, so nothing has to be written out by hand for
        // each kind.
        string aloneA = Alone(play, 0), aloneB = Alone(play, 1);
        // If both sides gave the same text, state leaking from one to the other could go
        // unnoticed.
        Assert.True(aloneA != aloneB, $"{kind}: the two sides must differ to show anything");

        var (a, b) = Together(play);

        Assert.Equal(aloneA, a);
        Assert.Equal(aloneB, b);
    }

    [Fact]
    public void A_reset_in_one_run_leaves_the_other_playing()
    {
        // Used for two meetings: the first lets the other thread finish its setup, the second
        // holds it back until this thread has replaced its host.
        using var ready = new Barrier(2);
        string other = "";
        var thread = new Thread(() =>
        {
            RunState.Isolate();
            var host = new HeadlessHost();
            var counter = new SceneObject("survivor").AddComponent<Counter>();
            ready.SignalAndWait();
            ready.SignalAndWait();
            // These frames run after the reset on the other thread. Had it reached this run, the
            // survivor would be gone or the frame count would not be 3.
            host.RunFrames(3);
            other = $"{counter.Updates} updates, {World.Current.Objects.Count} objects, frame {Timing.Time.FrameCount}";
        });
        thread.Start();
        var mine = new HeadlessHost();
        new SceneObject("mine");
        mine.RunFrames(5);
        ready.SignalAndWait();
        // Creating a second host on the same thread resets that thread's run, which is why its
        // world is empty at the end.
        _ = new HeadlessHost();
        ready.SignalAndWait();
        thread.Join();

        Assert.Equal("3 updates, 1 objects, frame 3", other);
        Assert.Empty(World.Current.Objects);
    }

    private static string Alone(Play play, int side) => OnThreads(play, sides: [side])[0];

    private static (string A, string B) Together(Play play)
    {
        var seen = OnThreads(play, sides: [0, 1]);
        return (seen[0], seen[1]);
    }

    // Each side on a thread of its own, in a run of its own; the barrier puts their frames side by side.
    private static string[] OnThreads(Play play, int[] sides)
    {
        // Sized to the number of sides: with one side SignalAndWait returns at once, so the same
        // Play works alone and together.
        using var barrier = new Barrier(sides.Length);
        var seen = new string[sides.Length];
        var failures = new Exception?[sides.Length];
        var threads = sides.Select((side, i) => new Thread(() =>
        {
            try
            {
                RunState.Isolate();
                var host = new HeadlessHost();
                seen[i] = play(side, host, () => barrier.SignalAndWait());
            }
            catch (Exception e)
            {
                // An exception that escaped a raw thread would end the test process, so it is kept
                // and rethrown on the calling thread after the joins.
                failures[i] = e;
                // Without this the other side would wait for ever at its next sync, and Join would
                // not return.
                barrier.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (var e in failures)
        {
            if (e is not null) throw new InvalidOperationException("a side failed", e);
        }

        return seen;
    }
}
