/*
 * Covers `save dump`, which decrypts the save and prints it as indented JSON without changing the
 * data folder. The tests compare the folder or the damaged file before and after, and expect code
 * 1 when there is nothing readable to print and 2 for an unknown command.
 */
using App.Commands;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

[Collection(AloneCollection.Name)]
public sealed class SaveDumpTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void DumpPrintsTheSaveAsIndentedJsonWithoutTheKeyAndChangesNoFile()
    {
        GameStateManager.State.LocaleCode = "fa";
        GameStateManager.Save();
        var files = Snapshot();
        Assert.True(Key.GetKey(out var key, out _));
        _folder.Restart();

        var (code, output, errors) = Run("save", "dump", "--data-dir", _folder.Path);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.StartsWith("{\n  \"Money\": -1,\n  \"Token\": 0,", output.ReplaceLineEndings("\n"));
        Assert.Contains("\"LocaleCode\": \"fa\"", output);
        // The key would show as a JSON array of numbers, and indenting puts each on its own line.
        // Stripping spaces and line feeds makes such an array match the comma-joined bytes.
        Assert.DoesNotContain(string.Join(",", key), output.Replace(" ", "").Replace("\n", ""));
        Assert.DoesNotContain("IV", output);
        Assert.Equal(files, Snapshot());
    }

    [Fact]
    public void DumpOfADamagedOrMissingSaveSaysWhyAndLeavesItInPlace()
    {
        // Nothing has read `State` yet, so no save has been created.
        var (code, _, errors) = Run("save", "dump", "--data-dir", _folder.Path);
        Assert.Equal(1, code);
        Assert.Contains("there is no save file", errors);

        GameStateManager.Save();
        File.WriteAllBytes(_folder.SaveFile, [1, 2, 3]);
        (code, _, errors) = Run("save", "dump", "--data-dir", _folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("cannot be decrypted", errors);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.SaveFile));
        // Loading the same bytes in the game would set them aside; dumping them must not.
        Assert.Empty(_folder.Aside("GameState"));
    }

    [Fact]
    public void AnUnknownSaveCommandPrintsUsage()
    {
        var (code, _, errors) = Run("save", "wipe");

        Assert.Equal(2, code);
        Assert.Contains("save dump", errors);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args) => CommandRun.Run(SaveDumpCommand.Run, args);

    /// <summary>
    /// Keyed by full path, so an added, removed or renamed file shows up as well as changed bytes.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(_folder.Path).ToDictionary(f => f, File.ReadAllBytes);
}
