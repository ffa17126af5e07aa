using Engine.Hosting;

namespace Platform;

/// <summary>
/// The folder for the player's files (save, key, analytics). <see cref="Base"/> is the run's (the app's
/// --data-dir, or the XDG data folder); a test may point <see cref="Path"/> elsewhere until the engine's reset.
/// </summary>
public static class DataFolder
{
    public const string GameIdentifier = "frontline";

    private static string? _base;
    private static string? _path;

    static DataFolder() => EngineState.RegisterReset(() => _path = null);

    /// <summary>The folder the run started with; the engine's reset returns to it.</summary>
    public static string Base
    {
        get => _base ??= Default();
        set
        {
            _base = value;
            _path = null;
        }
    }

    public static string Path
    {
        get => _path ?? Base;
        set => _path = value;
    }

    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, GameIdentifier);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", GameIdentifier);
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/>: a test file is written and removed.</summary>
    public static bool CanWrite(string folder, out string problem)
    {
        string probe = System.IO.Path.Combine(folder, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            return false;
        }
    }
}
