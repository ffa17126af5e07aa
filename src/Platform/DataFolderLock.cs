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
                held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                held = null;
                problem = e is UnauthorizedAccessException ? "permission denied" : e.Message;
                return Outcome.NotWritable;
            }
        }
    }

    // EWOULDBLOCK from flock on Unix; ERROR_SHARING_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult is 11 or unchecked((int)0x80070020);

    public void Dispose() => _stream.Dispose();
}
