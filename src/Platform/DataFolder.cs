namespace Platform;

/// <summary>
/// The folder for the player's files (save, key, analytics). Defaults to the XDG data folder; the app's
/// --data-dir and tests set it.
/// </summary>
public static class DataFolder
{
    public const string GameIdentifier = "frontline";

    private static string? _path;

    public static string Path
    {
        get => _path ??= Default();
        set => _path = value;
    }

    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, GameIdentifier);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", GameIdentifier);
    }
}
