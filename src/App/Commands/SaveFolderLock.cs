using Platform;

namespace App.Commands;

/// <summary>The data folder's lock for a command that changes the save: a running game or another command waits it out.</summary>
internal static class SaveFolderLock
{
    /// <summary>How long a command waits for the folder; tests shorten it.</summary>
    internal static TimeSpan Wait = TimeSpan.FromSeconds(5);

    /// <summary>The held lock, or null after printing why not.</summary>
    public static DataFolderLock? Take(string command, TextWriter errors)
    {
        string folder = DataFolder.Path;
        var outcome = DataFolderLock.TryAcquire(folder, Wait, out var held, out string problem);
        if (outcome == DataFolderLock.Outcome.Held) return held;
        errors.WriteLine(outcome is DataFolderLock.Outcome.InUse or DataFolderLock.Outcome.NotALockFile
            ? $"{command}: {problem}"
            : $"{command}: the data folder {folder} cannot be written ({problem})");
        return null;
    }
}
