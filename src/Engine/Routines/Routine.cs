/*
 * Each step polls the pending wait, if there is one, then resumes the innermost iterator on a
 * stack until something yielded holds it for a frame. A finished iterator returns control to the
 * one beneath within the same step.
 */
using System.Collections;
namespace Engine.Routines;

/// <summary>A running routine: an iterator advanced once per frame, owned by a component (or by nothing).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;

    internal Routine(object? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public object? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Moves the routine on by one frame; false once it has finished or was stopped.</summary>
    internal bool Step()
    {
        if (!IsRunning) return false;
        if (_wait is not null)
        {
            if (!_wait.IsDone()) return true;
            _wait = null;
        }

        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            // The body may have called Stop during MoveNext; whatever it yielded is then dropped.
            if (!IsRunning) return false;
            switch (top.Current)
            {
                case null:
                    return true;
                case Wait wait:
                    wait.Begin();
                    // Polled at once, so a wait already met costs no frame. WaitFrames(1) drops to
                    // 0 here and holds, then reaches -1 next step and resumes.
                    if (wait.IsDone()) continue;
                    _wait = wait;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    // Stopping the other routine releases this one too, just as finishing does.
                    _wait = new WaitWhile(() => other.IsRunning);
                    return true;
                default:
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }
}
