using Engine.Hosting;
using Platform;
using Game.Persistence;

namespace Game.Tests.Persistence;

/// <summary>A fresh data folder and engine for one test; <see cref="Restart"/> acts as the next start of the game.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Path = Directory.CreateTempSubdirectory("frontline-save-").FullName;
        Restart();
    }

    public string Path { get; }
    public HeadlessHost Host { get; private set; } = null!;

    public string SaveFile => System.IO.Path.Combine(Path, "GameState");
    public string KeyFile => System.IO.Path.Combine(Path, "Key");

    /// <summary>Everything in memory is forgotten, as when the process ends; the files stay.</summary>
    public void Restart()
    {
        Host = new HeadlessHost();
        DataFolder.Path = Path;
    }

    /// <summary>Files kept aside as unreadable, oldest name first.</summary>
    public string[] Aside(string fileName) =>
        Directory.GetFiles(Path, fileName + ".unreadable-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>The save file's plain JSON text.</summary>
    public string ReadSaveText()
    {
        Assert.True(GameStateManager.TryReadSaveText(out string json, out string problem), problem);
        return json;
    }

    /// <summary>Writes a save file holding the given JSON under this folder's key (made first if needed).</summary>
    public void WriteSaveText(string json)
    {
        Assert.True(Key.GetKey(out var key, out var iv));
        File.WriteAllBytes(SaveFile, Encryption.Encrypt(json, key, iv));
    }

    /// <summary>Opens the menu; the save notice's text when it shows one.</summary>
    public string? ShowMenu()
    {
        Host.LoadScene(Game.Flow.LoadSceneManager.MenuScene);
        Assert.True(Host.RunUntil(() => Engine.Core.World.Current.FindComponent<Game.Flow.MenuNotice>() is not null, 600));
        Host.RunFrames(2);
        var notice = Engine.Core.World.Current.FindComponent<Game.Flow.MenuNotice>()!;
        return notice.Graphic!.ActiveSelf ? notice.Text!.Text : null;
    }

    public void Dispose()
    {
        SafeFile.BeforeReplace = null;
        // Later tests that save must not bring this folder back after it is deleted.
        DataFolder.Path = StrayWritesGuard.Folder;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
