/*
 * Points the asset loader at a fresh folder under the system's temp path and puts the former root
 * back on disposal. Assets.Root is shared static state, so an instance has to be disposed before
 * the former content is visible again.
 */
using Engine.Resources;

namespace Engine.Tests.Support;

/// <summary>A throw-away content folder; the loader reads from it until disposed.</summary>
public sealed class TempContent : IDisposable
{
    private readonly string _previousRoot;

    public TempContent()
    {
        _previousRoot = Assets.Root;
        Root = Path.Combine(Path.GetTempPath(), "frontline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Assets.Root = Root;
        // Without this, an asset cached from the former root could be returned for the same path.
        Assets.ClearCache();
    }

    public string Root { get; }

    public TempContent Write(string resourcePath, string json)
    {
        // The path comes without its extension and may contain subfolders, which are created as
        // needed. An existing file is overwritten.
        string file = Path.Combine(Root, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        Assets.ClearCache();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
