using System.Security.Cryptography;

namespace Game.Level.Replay;

/// <summary>A short digest of the content folder: a replay of other numbers is not the same game.</summary>
public static class ContentVersion
{
    // One per process, swapped whole: a run on another thread never pairs one folder with another's digest.
    private sealed record Digest(string Root, string Value);

    private static volatile Digest? _last;

    public static string Current
    {
        get
        {
            string root = Engine.Resources.Assets.Root;
            if (_last is { } last && last.Root == root) return last.Value;
            var digest = new Digest(root, Compute(root));
            _last = digest;
            return digest.Value;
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
