/*
 * Gives the decrypted save as text without parsing or repairing it, so success says only that the
 * key opened the file. The checks run from path to key to bytes to decryption, and the first
 * failure ends the call with its reason and an empty text.
 */
namespace Game.Persistence;

public static partial class GameStateManager
{
    /// <summary>The save file's plain text, read without loading, moving or writing anything; for support tools.</summary>
    public static bool TryReadSaveText(out string json, out string problem)
    {
        json = "";
        // File.Exists is false for a folder, so without this test a folder would be reported as a
        // missing save.
        if (Directory.Exists(FilePath))
        {
            problem = $"{FilePath} is a folder, not a save file";
            return false;
        }

        if (!File.Exists(FilePath))
        {
            problem = $"there is no save file at {FilePath}";
            return false;
        }

        if (Key.ReadKeyFile(out var info, out problem) != Key.LoadResult.Loaded)
        {
            problem = $"the key file {Key.FilePath}: {problem}";
            return false;
        }

        if (!SafeFile.TryReadAll(FilePath, out var bytes, out string reason))
        {
            problem = $"the save file cannot be opened ({reason})";
            return false;
        }

        try
        {
            json = Encryption.Decrypt(bytes, info.Key!, info.IV!);
            return true;
        }
        catch (Exception e) when (Key.IsUnreadable(e))
        {
            problem = $"the save file cannot be decrypted ({e.GetType().Name})";
            return false;
        }
    }
}
