using Engine.Hosting;
using Engine.Context;
using Game.Level.Autoplay;
using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Coach;

/// <summary>One game of a recording, with or without a change, in the caller's run on a host and data folder of its own.</summary>
public static class CoachPlay
{
    /// <summary>
    /// Plays <paramref name="file"/> with <paramref name="change"/> to its banner and reads the lives on
    /// <paramref name="watch"/>. With <paramref name="boards"/>, the changes possible at each wave's start
    /// are read into it as the game passes them.
    /// </summary>
    public static CoachOutcome Play(Action registerContent, ReplayFile file, CoachChange? change, long watch, List<(int Wave, long Tick, List<CoachChange> Changes)>? boards = null)
        => InThrowAwayFolder(registerContent, host =>
        {
            if (!ReplayStart.Prepare(file, out string problem)) throw new InvalidOperationException("the recording cannot be played here: " + problem);
            return PlayOn(host, file, change, watch, boards, out _);
        });

    /// <summary>The same on a host the caller made and prepared, which also gets the runner's line.</summary>
    public static CoachOutcome PlayOn(HeadlessHost host, ReplayFile file, CoachChange? change, long watch,
        List<(int Wave, long Tick, List<CoachChange> Changes)>? boards, out AutoplayResult result)
    {
        var played = CoachChange.With(file, change);
        Action<CoachBot>? look = boards is null ? null : bot =>
        {
            int wave = (WaveSpawner.Instance?.GetCurrentWaveIndex() ?? 0) + 1;
            var changes = new List<CoachChange>();
            CoachBoard.Read(wave, bot.Player.TicksPlayed, changes);
            // Timed at the next frame's start, where a replay's action lands exactly.
            bot.Gate.Pending.AddRange(changes);
            boards.Add((wave, bot.Player.TicksPlayed, changes));
        };
        var coach = new CoachBot(played, watch, look);
        try
        {
            result = AutoplayRunner.Run(host, played.Level, coach, played.Seed, coach.FrameLimit);
        }
        finally
        {
            coach.Detach();
        }

        int health = result.Health;
        bool won = result.Outcome == "won";
        // A game won before the watched tick kept what it ended with.
        int atWatch = coach.Gate.LivesAtWatch >= 0 ? coach.Gate.LivesAtWatch : won ? health : 0;
        bool lost = result.Outcome == "lost";
        // A lost game stops on the tick it was lost: the banner holds the ticks from there on.
        return new CoachOutcome(won, lost, atWatch, health, result.WavesReached, lost ? coach.Player.TicksPlayed : -1);
    }

    // One per run: what a fresh run registers (the game's content). Set only where a player plays (the
    // window), so the defeat dialogs of simulated games, the coach's own among them, start no search.
    private sealed class Hooks
    {
        public Action? RegisterContent;
    }

    /// <summary>What a run the coach starts registers first; while it is unset the defeat dialog offers nothing.</summary>
    public static Action? RegisterContent
    {
        get => RunState.Current.Get<Hooks>().RegisterContent;
        set => RunState.Current.Get<Hooks>().RegisterContent = value;
    }

    /// <summary>A fresh host over a throw-away data folder: a coached game must not touch the player's save.</summary>
    public static T InThrowAwayFolder<T>(Action registerContent, Func<HeadlessHost, T> play)
    {
        string data = Directory.CreateTempSubdirectory("frontline-coach-").FullName;
        try
        {
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            registerContent();
            ReplayRecorder.KeepLastGame = false;
            return play(host);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A folder left in the temp directory is no harm to the game.
            }
        }
    }
}
