namespace Platform;

/// <summary>
/// One writer per data folder: the game holds this for its whole run, and commands that change the save
/// hold it while they work. It is a lock file opened exclusively, released when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "frontline.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    public enum Outcome
    {
        Held,

        /// <summary>Another game or command holds the folder.</summary>
        InUse,

        /// <summary>The lock file cannot be made: the folder cannot be written.</summary>
        NotWritable,

        /// <summary>Something that is not a lock file (a folder, a pipe, a link loop) has the lock's name, so no one can hold the folder.</summary>
        NotALockFile,
    }

    /// <summary>The message for <see cref="Outcome.InUse"/>, the same from the window and the commands.</summary>
    public static string InUseMessage(string folder) => $"the game is already running with the data folder {folder}";

    /// <summary>Takes the folder's lock, trying again until <paramref name="wait"/> has passed while another holds it.</summary>
    public static Outcome TryAcquire(string folder, TimeSpan wait, out DataFolderLock? held, out string problem)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        var until = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                // FileShare.None takes an exclusive flock on Unix, so a second open anywhere fails at once.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                if (!stream.CanSeek)
                {
                    stream.Dispose();
                    return NotALockFile(path, out held, out problem);
                }

                held = new DataFolderLock(stream);
                problem = "";
                return Outcome.Held;
            }
            catch (IOException e) when (IsSharingViolation(e))
            {
                if (DateTime.UtcNow >= until)
                {
                    held = null;
                    problem = InUseMessage(folder);
                    return Outcome.InUse;
                }

                Thread.Sleep(100);
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && (IsNotAFile(path) || e.HResult == NoSuchDevice))
            {
                // Treated as the folder's trouble, it would let every game and command write at once.
                return NotALockFile(path, out held, out problem);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                held = null;
                problem = e is UnauthorizedAccessException ? "permission denied" : e.Message;
                return Outcome.NotWritable;
            }
        }
    }

    private static Outcome NotALockFile(string path, out DataFolderLock? held, out string problem)
    {
        held = null;
        problem = $"{path} is not a lock file; remove it so that only one game at a time writes to this folder";
        return Outcome.NotALockFile;
    }

    // ENXIO: a socket has the name.
    private const int NoSuchDevice = 6;

    // A folder, or a link that leads to no file (a loop, a folder).
    private static bool IsNotAFile(string path)
    {
        if (Directory.Exists(path)) return true;
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return false;
        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true };
        }
        catch (IOException)
        {
            return true;
        }
    }

    // EWOULDBLOCK from flock on Unix; ERROR_SHARING_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult is 11 or unchecked((int)0x80070020);

    public void Dispose() => _stream.Dispose();
}
