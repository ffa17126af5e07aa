using System.Diagnostics;
using Engine.Hosting;
using Game.Level.Hud;
using Game.Level.Layout;
using Game.Simulation;

namespace Game.Level.Autoplay;

/// <summary>
/// Plays a level headless at the fastest speed: the bot taps the same cells and buttons a player does,
/// with no drawing, until the victory or game-over banner shows.
/// </summary>
public static class AutoplayRunner
{
    /// <summary>Frames between two decisions of the bot (0.1 s of real time, 0.4 s of game time at ×4).</summary>
    public const int StepFrames = 6;

    /// <summary>Enough for the longest level at ×4 several times over.</summary>
    public const int DefaultMaxFrames = 60 * 60 * 20;

    /// <summary>The pace a run is played at unless told otherwise: the fastest.</summary>
    public const int DefaultSpeed = 4;

    /// <summary>The same game time at a slower pace takes more frames.</summary>
    public static int MaxFramesAt(int speed) => DefaultMaxFrames * DefaultSpeed / Math.Clamp(speed, 1, DefaultSpeed);

    public static IAutoplayBot CreateBot(string name, int? turretCap = null) => name switch
    {
        "greedy" => new GreedyBot(turretCap),
        "novice" => new NoviceBot(),
        "idle" or "none" => new IdleBot(),
        _ => throw new ArgumentException($"unknown bot '{name}' (greedy, novice, idle)"),
    };

    /// <summary>
    /// Runs in the current process. The caller provides a host (which resets the engine) whose content
    /// is registered, and a data folder the run may write its save into.
    /// </summary>
    /// <param name="speed">1, 2 or 4: the speed button's product the bot taps its way to (a replay sets its own).</param>
    public static AutoplayResult Run(HeadlessHost host, string level, IAutoplayBot bot, int seed, int? maxFrames = null, int speed = DefaultSpeed)
    {
        int frameLimit = maxFrames ?? MaxFramesAt(speed);
        var clock = Stopwatch.StartNew();
        var result = new AutoplayResult { Level = level, Bot = bot.Name, Seed = seed };
        // A campaign plays many levels on one host: frames are this level's own.
        long firstFrame = host.FramesRun;
        Tutorial.Tutorials.Enabled = false;
        host.LoadScene(level);
        // Let the screen uncover and the level start.
        host.RunUntil(() => Game.Flow.LoadSceneManager.Instance is not { IsBusy: true }, 300);
        host.RunFrame();
        var layout = LevelLayouts.Load(level);
        if (layout is null || LevelManager.Instance is not { IsConfigValid: true } manager || TopRightButtons.Instance is not { } controls)
        {
            result.Outcome = "refused";
            result.WallSeconds = clock.Elapsed.TotalSeconds;
            return result;
        }

        result.Waves = manager.Config.Waves.Count;
        var counter = new Engine.Core.SceneObject("TickCounter").AddComponent<TickCounter>();
        var context = new AutoplayContext(host, layout, result, seed);
        // The pace through the speed button like a player: ×2, then ×4.
        for (int product = 1; bot.TapsSpeed && product < speed; product *= 2) context.TapButton(controls.SpeedBtn);

        bot.Start(context);
        // Taken on the tick a wave starts, not at the bot's next look: a replay's frames break at other ticks.
        Action atWaveStart = () =>
        {
            result.Money.Add(manager.Config.Money);
            result.HealthByWave.Add(manager.Config.Health);
        };
        WaveSpawner.OnWaveStarted += atWaveStart;
        while (host.FramesRun - firstFrame < frameLimit)
        {
            Game.Level.Replay.ReplayRecorder.MarkStep();
            if (VictoryBanner.Instance is { IsShown: true } victory)
            {
                result.Outcome = "won";
                result.Stars = victory.Stars;
                break;
            }

            if (GameOverBanner.Instance is { IsShown: true })
            {
                result.Outcome = "lost";
                break;
            }

            if (bot.HasEnded) break;

            host.RunFrames(StepFrames);
            bot.Step(context);
        }

        WaveSpawner.OnWaveStarted -= atWaveStart;

        while (bot.OwesFrames && host.FramesRun - firstFrame < frameLimit) host.RunFrame();
        result.Money.Add(manager.Config.Money);
        result.HealthByWave.Add(manager.Config.Health);
        result.Health = manager.Config.Health;
        result.WavesReached = (WaveSpawner.Instance?.GetCurrentWaveIndex() ?? -1) + 1;
        result.Frames = host.FramesRun - firstFrame;
        result.Ticks = counter.Ticks;
        result.WallSeconds = clock.Elapsed.TotalSeconds;
        return result;
    }
}
