using Engine.Core;
using Engine.Hosting;
using Game.Level.Autoplay;
using Game.Simulation;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>Level 1's top-right buttons: pause and resume, then ×2, ×4 and back to normal speed, each checked
/// by the ticks the level runs while the player watches.</summary>
internal static class PauseAndSpeedScenario
{
    public const string Name = "pause-and-speed";
    private const int LookFrames = 45;

    public static Steps Build()
    {
        var ticks = new TickWatch();
        return new Steps()
            .OpenLevel("Level1")
            .Do("count the level's ticks", _ => ticks.Counter = new SceneObject("TickCounter").AddComponent<TickCounter>())
            .Do("tap pause", h => h.Tap(Controls.PauseBtn!))
            .Assert("the game holds", () => TickDriver.PlaybackSpeed == 0)
            .Watch(ticks, 0)
            .Do("tap pause again", h => h.Tap(Controls.PauseBtn!))
            .Assert("normal speed", () => TickDriver.PlaybackSpeed == 1)
            .Watch(ticks, 1)
            .Do("tap speed", h => h.Tap(Controls.SpeedBtn!))
            .Assert("x2 on the button", () => TickDriver.PlaybackSpeed == 2 && Controls.SpeedTxt!.Text == "x2")
            .Watch(ticks, 2)
            .Do("tap speed", h => h.Tap(Controls.SpeedBtn!))
            .Assert("x4 on the button", () => TickDriver.PlaybackSpeed == 4 && Controls.SpeedTxt!.Text == "x4")
            .Watch(ticks, 4)
            .Do("tap speed", h => h.Tap(Controls.SpeedBtn!))
            .Assert("back to normal with the icon", () => TickDriver.PlaybackSpeed == 1 && Controls.SpeedImg!.ActiveSelf);
    }

    /// <summary>Waits a moment and checks the level ran <paramref name="speed"/> times the ticks of normal play.</summary>
    private static Steps Watch(this Steps steps, TickWatch ticks, int speed)
    {
        // Two ticks of 1/120 s per 1/60 s frame at normal speed.
        long expected = 2L * LookFrames * speed;
        return steps
            .Do("note the tick count", _ => ticks.Mark = ticks.Counter!.Ticks)
            .Wait(LookFrames)
            .Assert($"{expected} ticks ran in {LookFrames} frames", () => ticks.Counter!.Ticks - ticks.Mark == expected);
    }

    private sealed class TickWatch
    {
        public TickCounter? Counter { get; set; }
        public long Mark { get; set; }
    }
}
