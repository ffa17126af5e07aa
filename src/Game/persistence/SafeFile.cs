using System.Globalization;
using Engine.Diagnostics;

namespace Game.Persistence;

/// <summary>File writes that never leave a half-written file, and keeping unreadable files aside.</summary>
internal static class SafeFile
{
    /// <summary>Runs between the flushed temporary file and the replace; tests use it to cut a save short.</summary>
    internal static Action<string>? BeforeReplace;

    /// <summary>Clock for the aside names; tests pin it.</summary>
    internal static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>
    /// Writes a temporary file in the same folder, flushes it to the disk, then renames it over the target,
    /// so a crash at any point leaves either the old file or the new one, whole.
    /// </summary>
    public static void WriteAtomic(string path, byte[] bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        // The player's files are theirs alone: the key file in particular unlocks the save.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        BeforeReplace?.Invoke(path);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Renames a file that cannot be used to a time-stamped name beside it, never over another file.
    /// Returns the new path, or null (logged) when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, string reason)
    {
        string stamp = UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt < 1000; attempt++)
        {
            string aside = attempt == 1 ? $"{path}.unreadable-{stamp}" : $"{path}.unreadable-{stamp}-{attempt}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                Log.Warning($"save: {Path.GetFileName(path)} {reason}; kept aside as {aside}");
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another file took the name in between: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"save: {Path.GetFileName(path)} {reason}, and it could not be kept aside: {e.Message}");
                return null;
            }
        }

        Log.Error($"save: {Path.GetFileName(path)} {reason}, and no free name was found to keep it aside");
        return null;
    }
}
