namespace Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log. Sinks are plain callbacks so tests can capture lines and the app can add a file.</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>Lines kept in memory for tests and the debug overlay; bounded.</summary>
    public static readonly List<string> Recent = new();
    private const int RecentLimit = 500;

    public static bool EchoToConsole { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // Ad and store callbacks may log from their own threads.
        lock (Gate)
        {
            string line = level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            };
            if (Recent.Count >= RecentLimit) Recent.RemoveAt(0);
            Recent.Add(line);
            if (EchoToConsole) Console.Error.WriteLine(line);
            foreach (var sink in Sinks) sink(level, message);
        }
    }

    public static bool Contains(string fragment)
    {
        lock (Gate) return Recent.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Sinks.Clear();
            Recent.Clear();
        }
    }
}
