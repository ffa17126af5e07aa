using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>The end of the run: the host raises <see cref="Quitting"/> once, before it tears anything down.</summary>
public static class AppLifetime
{
    private static bool _quitting;

    static AppLifetime() => EngineState.RegisterReset(() =>
    {
        _quitting = false;
        Quitting = null;
    });

    /// <summary>Raised once when the game is about to end; the world and the data folder are still there.</summary>
    public static event Action? Quitting;

    public static bool IsQuitting => _quitting;

    /// <summary>Called by the host as the run ends. A handler that throws is logged; the others still run.</summary>
    public static void NotifyQuitting()
    {
        if (_quitting) return;
        _quitting = true;
        var handlers = Quitting;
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
