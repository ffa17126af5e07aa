using Engine.Context;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Persistence;

namespace Game.Level.Challenge.Daily;

/// <summary>
/// The par of a daily challenge: what the greedy bot reaches under its modifiers, played headless on a thread
/// and in a run of its own over a throw-away data folder, so the frames and the player's save never see it.
/// </summary>
public static class DailyPar
{
    private sealed class Hook
    {
        public Action RegisterContent = () => Log.Error("daily: the content registration is not set; the par cannot be played");
    }

    /// <summary>What a new run calls to have the game's content; the boot sets it.</summary>
    public static Action RegisterContent
    {
        get => RunState.Current.Get<Hook>().RegisterContent;
        set => RunState.Current.Get<Hook>().RegisterContent = value;
    }

    /// <summary>The bot's score, or null (logged) when its game did not finish.</summary>
    public static Task<DailyScore?> Compute(ChallengeCode challenge)
    {
        var register = RegisterContent;
        return RunThread.Start(() => Play(challenge, register));
    }

    private static DailyScore? Play(ChallengeCode challenge, Action register)
    {
        string data = Directory.CreateTempSubdirectory("frontline-daily-").FullName;
        try
        {
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            register();
            if (ChallengeRun.Play(host, challenge.Unplayed, "greedy", out var result, out string problem) is null)
            {
                Log.Warning($"daily: the par of {challenge.Level} could not be played: {problem}");
                return null;
            }

            return new DailyScore { Won = result.Outcome == "won", Stars = result.Stars, Health = result.Health, Waves = result.WavesReached };
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
