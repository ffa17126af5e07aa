using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Diagnostics;

namespace Game.Persistence;

/// <summary>File writes that never leave a half-written file, reads that never block, and keeping unreadable files aside.</summary>
internal static class SafeFile
{
    // One per run: a test's hooks reach only its own run's files.
    private sealed class Hooks
    {
        public Action<string>? BeforeReplace;
        public Action<string>? BeforeRead;
        public Func<DateTime> UtcNow = () => DateTime.UtcNow;

        // Files kept aside since the last TakeKept, by file name.
        public readonly List<string> Kept = new();
    }

    private static Hooks Run => Engine.Context.RunState.Current.Get<Hooks>();

    /// <summary>Runs between the flushed temporary file and the replace; tests use it to cut a save short.</summary>
    internal static Action<string>? BeforeReplace
    {
        get => Run.BeforeReplace;
        set => Run.BeforeReplace = value;
    }

    /// <summary>Runs before a file is opened for reading; tests use it to refuse access.</summary>
    internal static Action<string>? BeforeRead
    {
        get => Run.BeforeRead;
        set => Run.BeforeRead = value;
    }

    /// <summary>Clock for the aside names; tests pin it.</summary>
    internal static Func<DateTime> UtcNow
    {
        get => Run.UtcNow;
        set => Run.UtcNow = value;
    }

    /// <summary>
    /// Writes a temporary file in the same folder, flushes it to the disk, then renames it over the target,
    /// so a crash at any point leaves either the old file or the new one, whole. A symbolic link is written
    /// through: its target is replaced, in the target's folder, and the link stays.
    /// </summary>
    public static void WriteAtomic(string path, byte[] bytes)
    {
        path = ResolveLinks(path);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Unique per write: two writers sharing one temporary name would swap each other's halves.
        string temp = TempName(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        // The player's files are theirs alone: the key file in particular unlocks the save.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// All bytes of a regular file. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when it cannot be opened; a pipe, socket or device reads as empty rather than blocking.
    /// </summary>
    public static byte[] ReadAll(string path)
    {
        BeforeRead?.Invoke(path);
        // Pipes, sockets and devices report length 0 and may block in open; an empty regular file reads as empty anyway.
        if (new FileInfo(path).Length == 0) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (!stream.CanSeek) return [];
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary><see cref="ReadAll"/> that reports a file it cannot open as a short reason instead of throwing.</summary>
    public static bool TryReadAll(string path, out byte[] bytes, out string problem)
    {
        try
        {
            bytes = ReadAll(path);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
            problem = Reason(e);
            return false;
        }
    }

    /// <summary>
    /// Renames a file that cannot be used to a time-stamped name beside it, never over another file.
    /// Returns the new path, or null (logged) when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, string reason, string tag = "unreadable") => PutAside(path, path, reason, tag);

    /// <summary>
    /// Keeps a whole copy of a file under a time-stamped name beside it, leaving the file itself in place: the
    /// copy is flushed under a temporary name first, so a kept file is never half written. Null (logged) on failure.
    /// </summary>
    public static string? CopyAside(string path, string reason, string tag)
    {
        string temp = TempName(path);
        try
        {
            File.Copy(path, temp, overwrite: false);
            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Error($"save: {Path.GetFileName(path)} {reason}, and it could not be copied aside: {Reason(e)}");
            return null;
        }

        string? aside = PutAside(temp, path, reason, tag);
        if (aside is null) TryDelete(temp);
        return aside;
    }

    /// <summary>Renames <paramref name="source"/> to a free aside name of <paramref name="path"/>, never over another file.</summary>
    private static string? PutAside(string source, string path, string reason, string tag)
    {
        string stamp = UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt < 1000; attempt++)
        {
            string aside = attempt == 1 ? $"{path}.{tag}-{stamp}" : $"{path}.{tag}-{stamp}-{attempt}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(source, aside, overwrite: false);
                Log.Warning($"save: {Path.GetFileName(path)} {reason}; kept aside as {aside}");
                Run.Kept.Add(Path.GetFileName(aside));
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

    /// <summary>
    /// Deletes the temporary files of writes that were cut short (a killed process leaves them). Runs under
    /// the folder's one-writer lock; one that a live writer still has open is locked, so it is left alone.
    /// </summary>
    public static void CleanStaleTemps(string folder)
    {
        IEnumerable<string> temps;
        try
        {
            temps = Directory.EnumerateFiles(folder, "*.tmp").Where(p => TempPattern.IsMatch(Path.GetFileName(p))).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (string temp in temps)
        {
            try
            {
                // A writer holds its temporary file exclusively until the rename; this open fails while it does.
                using var held = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                if (!held.CanSeek) continue;
                File.Delete(temp);
                Log.Info($"save: {Path.GetFileName(temp)}, left by a write that was cut short, is deleted");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // In use, or not ours to delete: it never replaces anything, so it can stay.
            }
        }
    }

    private static readonly Regex TempPattern = new(@"^(GameState|Key)\.\d+-[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant);

    private static string TempName(string path) => $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";

    /// <summary>The names of the files kept aside since the last call.</summary>
    public static string[] TakeKept()
    {
        var kept = Run.Kept;
        var names = kept.ToArray();
        kept.Clear();
        return names;
    }

    /// <summary>A short reason for the player and the log, without the full path the system message carries.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        // The system's error numbers: ENOSPC and EROFS.
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the disk is read-only",
        DirectoryNotFoundException => "the folder is missing",
        _ => e.Message,
    };

    private static string ResolveLinks(string path)
    {
        try
        {
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            return target is null ? path : target.FullName;
        }
        catch (IOException)
        {
            // A link loop or an unreadable link: write the path itself and let the write report the problem.
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is left over; it never replaces anything.
        }
    }
}
