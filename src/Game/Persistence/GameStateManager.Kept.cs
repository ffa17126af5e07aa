using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Platform;

namespace Game.Persistence;

/// <summary>A save or key file kept aside, and whether it can be read under the current settings.</summary>
public sealed record KeptFile(string Name, bool Readable, string Detail);

public static partial class GameStateManager
{
    /// <summary>The tag of a save set aside because another one was restored in its place.</summary>
    public const string ReplacedTag = "replaced";

    private static readonly Regex KeptName = new(@"^(GameState|Key)\.(unreadable|" + ReplacedTag + @")-\d{8}T\d{6}Z(-\d+)?$", RegexOptions.CultureInvariant);

    /// <summary>The kept save and key files in the data folder, by name.</summary>
    public static IReadOnlyList<KeptFile> ListKept()
    {
        var list = new List<KeptFile>();
        foreach (string name in KeptNames())
        {
            string path = Path.Combine(DataFolder.Path, name);
            if (name.StartsWith("Key.", StringComparison.Ordinal))
            {
                bool ok = Key.ReadKeyFile(path, out _, out string problem) == Key.LoadResult.Loaded;
                list.Add(new KeptFile(name, ok, ok ? "a key that can be read" : problem));
            }
            else
            {
                bool ok = TryReadKept(path, out _, out string detail);
                list.Add(new KeptFile(name, ok, detail));
            }
        }

        return list;
    }

    /// <summary>
    /// Brings a kept save back as the save in use: a copy of the current one is kept aside first, then the
    /// restored one replaces it in one rename, under the current key. False with the reason when the name is
    /// not a readable kept save.
    /// </summary>
    public static bool Restore(string name, out string result)
    {
        if (!KeptNames().Contains(name) || !name.StartsWith("GameState.", StringComparison.Ordinal))
        {
            result = $"'{name}' is not a kept save in {DataFolder.Path}; `save list` shows them";
            return false;
        }

        if (!TryReadKept(Path.Combine(DataFolder.Path, name), out var restored, out string detail))
        {
            result = $"{name} cannot be read under the current settings: {detail}";
            return false;
        }

        // The key first: without one, the save in use must stay where it is.
        if (!Key.GetKey(out _, out _))
        {
            result = $"no usable key to write the restored save with: {Key.Problem}";
            return false;
        }

        string path = FilePath;
        string? replaced = null;
        if (File.Exists(path))
        {
            // A copy, not a move: until the restored save is renamed over it, the save in use stays where it is.
            replaced = SafeFile.CopyAside(path, $"is replaced by {name}", ReplacedTag);
            if (replaced is null)
            {
                result = "the save in use could not be kept aside, so nothing was restored";
                return false;
            }
        }

        Run.State = restored!;
        if (!Save())
        {
            result = $"the restored save could not be written: {LastSaveProblem}; the save in use is unchanged";
            return false;
        }

        Log.Info($"save: {name} restored");
        result = replaced is null
            ? $"restored {name}"
            : $"restored {name}; the save in use before is kept as {Path.GetFileName(replaced)}";
        return true;
    }

    private static IEnumerable<string> KeptNames()
    {
        if (!Directory.Exists(DataFolder.Path)) return [];
        return Directory.EnumerateFiles(DataFolder.Path)
            .Select(p => Path.GetFileName(p))
            .Where(n => KeptName.IsMatch(n))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// A kept save decrypted with the first key that reads it: the key kept with it, the current key, then
    /// any other kept key.
    /// </summary>
    private static bool TryReadKept(string path, out GameState? state, out string detail)
    {
        state = null;
        if (!SafeFile.TryReadAll(path, out var bytes, out string reason))
        {
            detail = $"cannot be opened ({reason})";
            return false;
        }

        string suffix = Path.GetFileName(path)["GameState".Length..];
        var keys = new List<string> { Path.Combine(DataFolder.Path, "Key" + suffix), Key.FilePath };
        keys.AddRange(KeptNames().Where(n => n.StartsWith("Key.", StringComparison.Ordinal)).Select(n => Path.Combine(DataFolder.Path, n)));
        string? parsed = null;
        foreach (string keyPath in keys.Distinct())
        {
            if (Key.ReadKeyFile(keyPath, out var info, out _) != Key.LoadResult.Loaded) continue;
            string json;
            try
            {
                json = Encryption.Decrypt(bytes, info.Key!, info.IV!);
            }
            catch (Exception e) when (Key.IsUnreadable(e))
            {
                // Not this key: try the next.
                continue;
            }

            // The right key, or a wrong one that happened to decrypt: only a state that reads decides.
            if (SaveReader.TryRead(json, out var read, out string problem))
            {
                state = read;
                detail = $"readable with {Path.GetFileName(keyPath)}: {read.Token} tokens, {read.Seasons.Count} seasons";
                return true;
            }

            parsed ??= $"{Path.GetFileName(keyPath)} opens it, but it {problem}";
        }

        detail = parsed ?? "no key file that can be read opens it";
        return false;
    }
}
