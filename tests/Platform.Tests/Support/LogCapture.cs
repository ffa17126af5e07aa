using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Platform.Tests.Support;

/// <summary>Every line written to the engine log since the test run began, however many lines the log keeps.</summary>
internal static class LogCapture
{
    private static readonly ConcurrentQueue<string> Lines = new();

    static LogCapture()
    {
        Log.EchoToConsole = false;
        Log.AddSink((_, line) => Lines.Enqueue(line));
    }

    public static int Mark() => Lines.Count;

    public static List<string> Since(int mark) => Lines.Skip(mark).ToList();
}
