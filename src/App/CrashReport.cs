using System.Runtime.InteropServices;
using System.Text;
using Engine.Diagnostics;
using Platform;

namespace App;

/// <summary>
/// A crash leaves a report in the data folder (version, system, the log's tail, the exception), so that what
/// the player saw can be told to support; the next start tells the player once.
/// </summary>
internal static class CrashReport
{
    public const string FolderName = "crash-reports";

    /// <summary>Holds the name of the newest report the player has been told about.</summary>
    public const string AnnouncedFile = "announced";

    private const int LogTailLines = 200;

    /// <summary>From here on, an exception nothing catches writes a report into <paramref name="dataFolder"/> before the process ends.</summary>
    public static void Install(string dataFolder)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Write(dataFolder, e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), DateTime.UtcNow);
    }

    /// <summary>The written report's path, or null when it could not be written (said on the console).</summary>
    public static string? Write(string dataFolder, Exception error, DateTime utc)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            string text = Describe(error, utc);
            // Names sort by time; two crashes in one millisecond keep both.
            for (int n = 0; ; n++)
            {
                string path = Path.Combine(folder, $"crash-{utc:yyyyMMdd-HHmmss-fff}{(n == 0 ? "" : $"-{n}")}.txt");
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    using var writer = new StreamWriter(file, new UTF8Encoding(false));
                    writer.Write(text);
                    writer.Flush();
                    file.Flush(flushToDisk: true);
                    Console.Error.WriteLine($"the game stopped on an error; a report is in {path}");
                    return path;
                }
                catch (IOException) when (File.Exists(path) && n < 9)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the game stopped on an error and no report could be written into {folder}: {e.Message}");
            Console.Error.WriteLine(error);
            return null;
        }
    }

    internal static string Describe(Exception error, DateTime utc)
    {
        var text = new StringBuilder();
        text.AppendLine($"{GameVersion.Line} stopped on an error at {utc:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine($"system: {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine("the log's last lines:");
        foreach (string line in LogTail()) text.AppendLine(line);
        text.AppendLine();
        text.AppendLine("the error:");
        text.AppendLine(error.ToString());
        return text.ToString();
    }

    private static string[] LogTail()
    {
        try
        {
            var lines = Log.Recent.ToArray();
            return lines.Length <= LogTailLines ? lines : lines[^LogTailLines..];
        }
        catch (ArgumentException)
        {
            // Another thread logged while the lines were copied.
            return ["(the log could not be read)"];
        }
    }

    /// <summary>
    /// The newest report the player has not been told about, now marked as told; null when there is none. A
    /// folder where the mark cannot be written tells again at the next start rather than never.
    /// </summary>
    public static string? TakeUnannounced(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        try
        {
            if (!Directory.Exists(folder)) return null;
            // By name without ".txt": a second report of the same moment ("…-250-1") sorts after the first.
            string? newest = Directory.EnumerateFiles(folder, "crash-*.txt").Select(Path.GetFileNameWithoutExtension).Max(StringComparer.Ordinal);
            if (newest is null) return null;
            string mark = Path.Combine(folder, AnnouncedFile);
            string told = File.Exists(mark) ? File.ReadAllText(mark).Trim() : "";
            if (string.CompareOrdinal(newest, told) <= 0) return null;
            try
            {
                File.WriteAllText(mark, newest);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"crash report: cannot mark {newest} as told: {e.Message}");
            }

            return Path.Combine(folder, newest + ".txt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"crash report: cannot read {folder}: {e.Message}");
            return null;
        }
    }
}
