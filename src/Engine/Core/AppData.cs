namespace Engine.Core;

/// <summary>The game's identifier and its persistent data folder (saves, logs, analytics lines).</summary>
public static class AppData
{
    public const string Identifier = "frontline";

    private static string? _folder;

    /// <summary>The folder the host chose; defaults to the user's XDG data folder for the game.</summary>
    public static string Folder
    {
        get => _folder ??= DefaultFolder();
        set => _folder = Path.GetFullPath(value);
    }

    /// <summary><c>$XDG_DATA_HOME/frontline</c>, or <c>~/.local/share/frontline</c> when the variable is unset.</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is invalid and must be ignored.
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(xdg, Identifier);
    }
}
