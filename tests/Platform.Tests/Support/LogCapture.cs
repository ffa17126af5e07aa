using System.Collections.Concurrent;
using Engine.Context;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Platform.Tests.Support;

/// <summary>
/// Every line the caller's run wrote to the engine log since the run began (a reset keeps them), however
/// many lines the log keeps; tests run side by side, so each reads only its own run's lines.
/// </summary>
internal static class LogCapture
{
    private sealed class Lines
    {
        public readonly ConcurrentQueue<string> Written = new();
    }

    private static readonly ConcurrentQueue<string> Everywhere = new();

    static LogCapture()
    {
        EngineState.KeepOnReset<Lines>();
        Log.EchoToConsole = false;
        // A sink runs on the writer's thread, which belongs to the run that wrote the line.
        Log.AddSink((_, line) =>
        {
            RunState.Current.Get<Lines>().Written.Enqueue(line);
            Everywhere.Enqueue(line);
        });
    }

    public static int Mark() => RunState.Current.Get<Lines>().Written.Count;

    public static List<string> Since(int mark) => RunState.Current.Get<Lines>().Written.Skip(mark).ToList();

    /// <summary>A mark in the lines of every run and thread (a server's own threads belong to no test's run).</summary>
    public static int MarkEverywhere() => Everywhere.Count;

    public static List<string> SinceEverywhere(int mark) => Everywhere.Skip(mark).ToList();
}
