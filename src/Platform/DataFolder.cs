using System.Runtime.InteropServices;
using Engine.Hosting;

namespace Platform;

/// <summary>
/// The folder for the player's files (save, key, analytics). <see cref="Base"/> is the run's (the app's
/// --data-dir, or the system's place for it); a test may point <see cref="Path"/> elsewhere until the engine's reset.
/// </summary>
public static class DataFolder
{
    public const string GameIdentifier = "frontline";

    /// <summary>The name the folder carries where folders are named for people (Windows, macOS).</summary>
    public const string DisplayName = "Frontline";

    private static string? _base;
    // One per run, fresh after a reset: where a test pointed the run meanwhile.
    private sealed class Pointed
    {
        public string? Path;
    }

    /// <summary>The folder the run started with; the engine's reset returns to it.</summary>
    public static string Base
    {
        get => _base ??= Default();
        set
        {
            _base = value;
            Engine.Context.RunState.Current.Get<Pointed>().Path = null;
        }
    }

    public static string Path
    {
        get => Engine.Context.RunState.Current.Get<Pointed>().Path ?? Base;
        set => Engine.Context.RunState.Current.Get<Pointed>().Path = value;
    }

    /// <summary>This system's place for the player's files.</summary>
    public static string Default() => DefaultFor(ThisSystem(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>
    /// The XDG data folder on Linux, the roaming application data folder on Windows (so it follows the player
    /// between machines), Application Support on macOS. Never a relative path: that would land beside the
    /// executable or wherever the game was started from.
    /// </summary>
    public static string DefaultFor(OSPlatform system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folders)
    {
        string home = folders(Environment.SpecialFolder.UserProfile);
        if (system == OSPlatform.Windows)
        {
            string roaming = folders(Environment.SpecialFolder.ApplicationData);
            if (roaming.Length == 0 && home.Length > 0) roaming = System.IO.Path.Combine(home, "AppData", "Roaming");
            return Under(roaming, DisplayName);
        }

        if (system == OSPlatform.OSX) return Under(home.Length == 0 ? "" : System.IO.Path.Combine(home, "Library", "Application Support"), DisplayName);

        string? xdg = environment("XDG_DATA_HOME");
        // The XDG rules say a relative value is invalid and is ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, GameIdentifier);
        return Under(home.Length == 0 ? "" : System.IO.Path.Combine(home, ".local", "share"), GameIdentifier);
    }

    private static OSPlatform ThisSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    // With no home folder at all, the temporary folder still keeps the files away from the executable.
    private static string Under(string parent, string name) =>
        System.IO.Path.Combine(parent.Length == 0 ? System.IO.Path.GetTempPath() : parent, name);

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
