using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>The end of the run: the host raises <see cref="Quitting"/> once, before it tears anything down.</summary>
public static class AppLifetime
{
    // One per run: its quit handlers, and whether it is ending.
    private sealed class Ending
    {
        public bool Quitting;
        public Action? Handlers;
    }

    private static Ending State => Context.RunState.Current.Get<Ending>();

    /// <summary>Raised once when the game is about to end; the world and the data folder are still there.</summary>
    public static event Action? Quitting
    {
        add => State.Handlers += value;
        remove => State.Handlers -= value;
    }

    public static bool IsQuitting => State.Quitting;

    /// <summary>Called by the host as the run ends. A handler that throws is logged; the others still run.</summary>
    public static void NotifyQuitting()
    {
        var ending = State;
        if (ending.Quitting) return;
        ending.Quitting = true;
        var handlers = ending.Handlers;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"a quit handler failed: {e}");
            }
        }
    }
}
