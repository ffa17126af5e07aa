/*
 * Passes log messages to whoever subscribed to OnLog and drops them when nobody has. A registered
 * engine reset clears the subscribers.
 */
using Engine.Hosting;

namespace Game.Ads.Mediation;

/// <summary>The library's log hook; the mediation code itself writes to the engine's log.</summary>
public static class AdDebug
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>? _onLog;

    static AdDebug() => EngineState.RegisterReset(() =>
    {
        lock (Gate) _onLog = null;
    });

    public static event Action<LogLevel, string>? OnLog
    {
        add
        {
            lock (Gate) _onLog += value;
        }
        remove
        {
            lock (Gate) _onLog -= value;
        }
    }

    /// <summary>
    /// The delegate is read once, so an unsubscribe on another thread cannot make it null before
    /// the call; handlers run outside the lock.
    /// </summary>
    public static void Log(LogLevel channel, string value) => Volatile.Read(ref _onLog)?.Invoke(channel, value);

    public static void Log(string value) => Log(LogLevel.Debug, value);

    public static void LogWarning(string value) => Log(LogLevel.Warning, value);

    public static void LogError(string value) => Log(LogLevel.Error, value);
}
