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

        DataFolder.Path = folder;
        return folder;
    }
}
