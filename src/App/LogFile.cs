/*
 * Mirrors log messages into a file in the data folder for one run. Open sets the last run's file
 * aside, starts a new one and registers Write as a log sink. If that fails, the caller still gets
 * an object to dispose, and the run goes on without a log file.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace App;

/// <summary>Copies the debug log into the data folder; the previous run's log is kept beside it.</summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "frontline.log";
    private readonly StreamWriter? _writer;
    private bool _closed;

    private LogFile(StreamWriter? writer) => _writer = writer;

    public static LogFile Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // Must come before FileMode.Create empties the file; a failed copy also ends in the
            // catch, leaving this run without a log.
            if (File.Exists(path)) File.Copy(path, Path.Combine(folder, "frontline.previous.log"), overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            writer.WriteLine($"{Platform.GameVersion.Line} on {RuntimeInformation.RuntimeIdentifier}, log started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
            var file = new LogFile(writer);
            Log.AddSink(file.Write);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Playing without a log file beats not playing.
            Log.Warning($"cannot write the log file {path}: {e.Message}");
            return new LogFile(null);
        }
    }

    private void Write(LogLevel level, string message)
    {
        if (_writer is null || _closed) return;
        string tag = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {tag}{message}");
        }
        catch (IOException)
        {
            _closed = true;
        }
    }

    public void Dispose()
    {
        // Set first: the sink stays registered, so a message logged later must return early rather
        // than reach a disposed writer.
        _closed = true;
        _writer?.Dispose();
    }
}
