using System.Collections;
using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>Advances every routine once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    /// <summary>
    /// Kept apart because a routine may start another during StepAll; the new one then gets its
    /// second step in the next frame.
    /// </summary>
    private readonly List<Routine> _added = new();

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine and runs it up to its first wait at once. The owner is only a key for
    /// <see cref="StopOwnedBy"/>: whoever passes one checks first that it may run.</summary>
    public Routine Start(object? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (SafeStep(routine)) _added.Add(routine);
        return routine;
    }

    /// <summary>A routine that was never started, for an owner that may not run one now.</summary>
    public static Routine NotStarted(object? owner)
    {
        var routine = new Routine(owner, Enumerable.Empty<object>().GetEnumerator());
        routine.Stop();
        return routine;
    }

    internal void StepAll()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        // Survivors are moved down in place, keeping their order: if B of A, B, C ends, C goes to
        // index 1 and the last slot is cut off.
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var routine = _running[r];
            if (SafeStep(routine)) _running[w++] = routine;
        }

        _running.RemoveRange(w, _running.Count - w);
    }

    private static bool SafeStep(Routine routine)
    {
        try
        {
            return routine.Step();
        }
        catch (Exception e)
        {
            // A failing routine is logged and dropped; the frame goes on.
            Log.Error($"routine failed: {e}");
            routine.Stop();
            return false;
        }
    }

    public void StopOwnedBy(object owner)
    {
        foreach (var r in _running)
        {
            if (r.Owner == owner) r.Stop();
        }

        foreach (var r in _added)
        {
            if (r.Owner == owner) r.Stop();
        }
    }
}
