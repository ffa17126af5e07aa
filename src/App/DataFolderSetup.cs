using Platform;

namespace App;

/// <summary>Chooses and creates the data folder before anything reads or writes in it.</summary>
internal static class DataFolderSetup
{
    /// <summary>The created folder, or null with <paramref name="error"/> when it cannot be made.</summary>
    public static string? Prepare(string? requested, out string error)
    {
        error = "";
        string folder;
        try
        {
            folder = Path.GetFullPath(requested ?? DataFolder.Default());
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use the data folder '{requested ?? DataFolder.Default()}': {e.Message}";
            return null;
        }

        DataFolder.Base = folder;
        return folder;
    }

    /// <summary>
    /// For the save commands: the folder named by --data-dir (else the current one), which must exist, since a
    /// command never makes a player's folder. Null with <paramref name="error"/> otherwise.
    /// </summary>
    public static string? Existing(string? requested, out string error)
    {
        error = "";
        string folder;
        try
        {
            folder = requested is null ? DataFolder.Path : Path.GetFullPath(requested);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"cannot use the data folder '{requested}': {e.Message}";
            return null;
        }

        if (!Directory.Exists(folder))
        {
            error = $"there is no data folder at {folder}";
            return null;
        }

        DataFolder.Base = folder;
        return folder;
    }
}
