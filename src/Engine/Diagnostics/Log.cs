using Engine.Context;

namespace Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Sinks are plain callbacks so tests can capture lines and the app can add a file; they are
/// one set per process (the log file takes every run's lines). The recent lines are the run's own.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _sinks = [];
    private static volatile bool _echoToConsole = true;

    // One per run: the lines it wrote, so a test reads its own.
    private sealed class Lines
    {
        public readonly List<string> Recent = new();
    }

    /// <summary>Lines the caller's run wrote, kept in memory for tests and the debug overlay; bounded.</summary>
    public static List<string> Recent => RunState.Current.Get<Lines>().Recent;

    private const int RecentLimit = 500;

    public static bool EchoToConsole
    {
        get => _echoToConsole;
        set => _echoToConsole = value;
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        var recent = Recent;
        // Ad and store callbacks may log from their own threads; the gate keeps lines and sinks in one order.
        lock (Gate)
        {
            if (recent.Count >= RecentLimit) recent.RemoveAt(0);
            recent.Add(line);
            if (_echoToConsole) Console.Error.WriteLine(line);
            foreach (var sink in _sinks) sink(level, message);
        }
    }

    public static bool Contains(string fragment)
    {
        var recent = Recent;
        lock (Gate) return recent.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Makes the caller's run's lines, if it has none yet.</summary>
    internal static void Begin() => _ = Recent;

    /// <summary>A reset that keeps the log carries the old run's lines into the new run.</summary>
    internal static void CarryOver(RunState old, RunState fresh) => fresh.Set(old.Find<Lines>());
}
