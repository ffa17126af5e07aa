using Engine.Resources;

namespace Engine.Tests.Support;

/// <summary>A throw-away content folder; the loader reads from it until disposed.</summary>
public sealed class TempContent : IDisposable
{
    private readonly string _previousRoot;

    public TempContent()
    {
        _previousRoot = Content.Root;
        Root = Path.Combine(Path.GetTempPath(), "frontline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Content.Root = Root;
        Content.ClearCache();
    }

    public string Root { get; }

    public TempContent Write(string resourcePath, string json)
    {
        string file = Path.Combine(Root, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    public void Dispose()
    {
        Content.Root = _previousRoot;
        Content.ClearCache();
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
