/*
 * Records analytics events on the desktop by appending them to a local file. LogEvent first writes
 * a readable line to the log, then has Line turn the event into JSON and appends that under a
 * lock, since callers may be on different threads. File errors of the four listed kinds end as a
 * log entry, so the event is lost but the caller carries on. CheckAndFixDependenciesAsync tries to
 * create the same data folder and reports whether that worked; LogEvent does not depend on it
 * having run.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// The desktop stand-in for the analytics back end: every event becomes one JSON line in
/// analytics.jsonl in the data folder, and a line in the debug log.
/// </summary>
public sealed class FileAnalyticsClient : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and characters such as &amp; readable. Line
    /// breaks inside values are still escaped, which keeps one event on one line.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // The ad-revenue event arrives on the ad client's thread.
    private readonly object _gate = new();

    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var shown = new StringBuilder("analytics: ").Append(name);
        foreach (var p in parameters) shown.Append(' ').Append(p.ToString());
        Log.Info(shown.ToString());

        try
        {
            // Built outside the lock, so only file work is serialized. Two threads may therefore
            // append in a different order than their timestamps.
            string line = Line(name, parameters, DateTime.UtcNow);
            lock (_gate)
            {
                Directory.CreateDirectory(DataFolder.Path);
                // Without a byte order mark, a new file starts directly with the first event's
                // brace.
                File.AppendAllText(FilePath, line + "\n", new UTF8Encoding(false));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"analytics: event '{name}' could not be written to {FilePath}: {e.Message}");
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"analytics: data folder {DataFolder.Path} is not usable: {e.Message}");
            return Task.FromResult(DependencyStatus.UnavailableOther);
        }
    }

    /// <summary>One event as a compact JSON object: time, event name, then the parameters in order.</summary>
    public static string Line(string name, AnalyticsParameter[] parameters, DateTime utc)
    {
        using var stream = new MemoryStream();
        // This inner block must end before the stream is read, because disposing the writer
        // flushes its buffered bytes.
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                // A number stays unquoted, as in "level":3; a null text becomes JSON null.
                if (p.IsNumber) w.WriteNumber(p.Name, p.Number);
                else w.WriteString(p.Name, p.Text);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
