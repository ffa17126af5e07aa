namespace Game.Level.Replay;

/// <summary>
/// Reads a replay file from anywhere the player points: only a regular file of a replay's size is opened, so a
/// pipe, a device or a huge file is refused at once instead of blocking or filling the memory.
/// </summary>
public static class ReplayReader
{
    /// <summary>Far above the longest recording (every action and look of the longest run, indented); a few megabytes.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>The replay in <paramref name="path"/>, or null with a reason that names the file.</summary>
    public static ReplayFile? Read(string path, out string problem)
    {
        if (!TryReadText(path, out string text, out problem)) return null;
        var file = ReplayFile.Parse(text, out string why);
        problem = file is null ? $"'{path}' is not a replay: {why}" : "";
        return file;
    }

    private static bool TryReadText(string path, out string text, out string problem)
    {
        text = "";
        try
        {
            // The size of a link is its own; the file it leads to is the one read.
            var info = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? new FileInfo(path);
            if (Directory.Exists(info.FullName))
            {
                problem = $"'{path}' is a folder, not a replay file";
                return false;
            }

            if (!info.Exists)
            {
                problem = $"'{path}' cannot be read: there is no such file";
                return false;
            }

            long length = ((FileInfo)info).Length;
            // Pipes, sockets and devices report no length, and opening a pipe waits for a writer.
            if (length == 0)
            {
                problem = $"'{path}' is empty, or not a regular file (a pipe, socket or device)";
                return false;
            }

            if (length > MaxBytes)
            {
                problem = $"'{path}' is {length} bytes; a replay is at most {MaxBytes} bytes";
                return false;
            }

            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // One byte over the size taken: a file that grew since is refused, never read on without end.
            var bytes = new byte[length + 1];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > length)
            {
                problem = $"'{path}' grew while it was read";
                return false;
            }

            text = System.Text.Encoding.UTF8.GetString(bytes, 0, read).TrimStart('\uFEFF');
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{path}' cannot be read: {e.Message}";
            return false;
        }
    }
}
