using System.Security.Cryptography;
using Engine.Hosting;

namespace Game.Level.Replay;

/// <summary>A short digest of the content folder: a replay of other numbers is not the same game.</summary>
public static class ContentVersion
{
    private static string? _root;
    private static string _value = "";

    static ContentVersion() => EngineState.RegisterReset(() => _root = null);

    public static string Current
    {
        get
        {
            string root = Engine.Resources.Assets.Root;
            if (_root == root) return _value;
            _value = Compute(root);
            _root = root;
            return _value;
        }
    }

    private static string Compute(string root)
    {
        if (!Directory.Exists(root)) return "none";
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories);
        // Ordinal order and '/' separators: the same digest on every system.
        var names = files.Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order(StringComparer.Ordinal);
        foreach (var name in names)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
            hash.AppendData(File.ReadAllBytes(Path.Combine(root, name)));
        }

        return Convert.ToHexString(hash.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
