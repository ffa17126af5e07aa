using Engine.Core;

namespace Platform;

/// <summary>
/// The folder for the player's files (save, key, analytics), seen from the platform services. It is the
/// engine's <see cref="AppData.Folder"/>: the app's --data-dir and tests set either.
/// </summary>
public static class DataFolder
{
    public static string Path
    {
        get => AppData.Folder;
        set => AppData.Folder = value;
    }
}
