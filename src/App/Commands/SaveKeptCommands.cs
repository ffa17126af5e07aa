using Game.Persistence;

namespace App.Commands;

/// <summary>
/// `save list`: the save and key files kept aside, and whether each can be read now (changes no file).
/// `save restore NAME`: brings a kept save back; the save in use is set aside first, never deleted.
/// </summary>
internal static class SaveKeptCommands
{
    public static int List(AppOptions options, TextWriter output, TextWriter errors)
    {
        if (Folder(options, 2, "save list", errors) is { } refused) return refused;
        var kept = GameStateManager.ListKept();
        if (kept.Count == 0) output.WriteLine($"no kept save files in {Platform.DataFolder.Path}");
        int width = kept.Count == 0 ? 0 : kept.Max(k => k.Name.Length);
        foreach (var file in kept)
        {
            output.WriteLine($"{file.Name.PadRight(width)}  {(file.Readable ? "readable" : "unreadable")}  {file.Detail}");
        }

        return 0;
    }

    public static int Restore(AppOptions options, TextWriter output, TextWriter errors)
    {
        if (Folder(options, 3, "save restore", errors) is { } refused) return refused;
        using var folderLock = SaveFolderLock.Take("save restore", errors);
        if (folderLock is null) return 1;
        bool restored = GameStateManager.Restore(options.Rest[2], out string result);
        (restored ? output : errors).WriteLine(restored ? result : $"save restore: {result}");
        return restored ? 0 : 1;
    }

    public static int List(AppOptions options) => List(options, Console.Out, Console.Error);

    public static int Restore(AppOptions options) => Restore(options, Console.Out, Console.Error);

    /// <summary>Checks the arguments and picks the data folder; the exit code when the command cannot go on.</summary>
    private static int? Folder(AppOptions options, int words, string command, TextWriter errors)
    {
        if (options.Rest.Count != words)
        {
            errors.WriteLine(SaveDumpCommand.Usage);
            return 2;
        }

        if (DataFolderSetup.Existing(options.DataDir, out string error) is null)
        {
            errors.WriteLine($"{command}: {error}");
            return 1;
        }

        return null;
    }
}
