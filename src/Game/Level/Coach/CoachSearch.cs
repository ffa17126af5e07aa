using Engine.Context;
using Game.Level.Replay;

namespace Game.Level.Coach;

/// <summary>
/// Finds the one change that would have helped most in a lost game: the recording is played once to read the
/// boards at its last wave starts, then every single change from them is played from the start, each in a run
/// of its own, several at once. The same recording always gives the same answer.
/// </summary>
public static class CoachSearch
{
    /// <summary>The wave starts, counted back from the one the game was lost in, whose changes are tried.</summary>
    public const int WavesBack = 3;

    /// <summary>
    /// The best change, or null when the recording is no defeat or no change kept a life. Blocks; call it off
    /// the frame thread. <paramref name="registerContent"/> is what a fresh run registers (the game's content).
    /// </summary>
    public static CoachSuggestion? Find(ReplayFile file, Action registerContent, CancellationToken cancel = default, int? workers = null)
    {
        var boards = new List<(int Wave, long Tick, List<CoachChange> Changes)>();
        var baseline = RunThread.Start(() => CoachPlay.Play(registerContent, file, null, long.MaxValue, boards)).GetAwaiter().GetResult();
        if (!baseline.Lost || baseline.LostAtTick < 0) return null;

        var changes = boards.Skip(Math.Max(0, boards.Count - WavesBack)).SelectMany(b => b.Changes).ToList();
        var outcomes = new CoachOutcome?[changes.Count];
        int next = -1;
        int threads = Math.Clamp(workers ?? Environment.ProcessorCount - 1, 1, Math.Max(1, changes.Count));
        var runs = Enumerable.Range(0, threads).Select(_ => RunThread.Start(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < changes.Count && !cancel.IsCancellationRequested; i = Interlocked.Increment(ref next))
            {
                outcomes[i] = CoachPlay.Play(registerContent, file, changes[i], baseline.LostAtTick);
            }

            return 0;
        })).ToArray();
        Task.WaitAll(runs);
        if (cancel.IsCancellationRequested) return null;

        // The first best in the list's order wins a tie, so the answer never depends on which run finished first.
        int best = -1;
        for (int i = 0; i < changes.Count; i++)
        {
            if (outcomes[i] is not { } o || !(o.Won || o.LivesAtDefeat > 0)) continue;
            if (best < 0 || o.CompareTo(outcomes[best]!.Value) > 0) best = i;
        }

        if (best < 0) return null;
        var found = outcomes[best]!.Value;
        return new CoachSuggestion
        {
            Level = file.Level,
            Change = changes[best],
            LivesSaved = found.LivesAtDefeat,
            Won = found.Won,
            Health = found.Health,
            Tried = changes.Count,
        };
    }
}
