using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Context;
using Engine.Diagnostics;

namespace Engine.Resources;

/// <summary>
/// Configuration assets by resource path, read from JSON files under the content folder and cached.
/// Unknown and missing keys are reported with the file and key; a broken asset gives null and a log line.
/// </summary>
public static class Assets
{
    // One per run, kept by a reset: the content folder the run reads.
    private sealed class Folder
    {
        public string Root = Path.Combine(AppContext.BaseDirectory, "content");
    }

    // One per run, fresh after a reset: what it read, and the problems it found doing so.
    private sealed class Loaded
    {
        public readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
        public readonly List<string> Problems = new();
    }

    /// <summary>The engine's reset keeps the content folder: a new run reads where the old one did.</summary>
    internal static void CarryOver(RunState old, RunState fresh) => fresh.Set(old.Find<Folder>());

    private static Dictionary<string, object?> Cache => RunState.Current.Get<Loaded>().Cache;

    /// <summary>The content folder; by default the one next to the executable.</summary>
    public static string Root
    {
        get => RunState.Current.Get<Folder>().Root;
        set => RunState.Current.Get<Folder>().Root = value;
    }

    /// <summary>Problems found while loading (file: message); the content check reads them.</summary>
    public static List<string> Problems => RunState.Current.Get<Loaded>().Problems;

    public static string PathOf(string resourcePath) => Path.Combine(Root, resourcePath + ".json");

    public static bool Exists(string resourcePath) => File.Exists(PathOf(resourcePath));

    /// <summary>Loads and caches an asset; null (logged) when the file is missing or malformed.</summary>
    public static T? Load<T>(string resourcePath) where T : class
    {
        var cache = Cache;
        if (cache.TryGetValue(resourcePath, out var cached)) return cached as T;
        var value = LoadFresh<T>(resourcePath);
        cache[resourcePath] = value;
        return value;
    }

    /// <summary>Loads without the cache, for assets read anew on every access.</summary>
    public static T? LoadFresh<T>(string resourcePath) where T : class
    {
        string file = PathOf(resourcePath);
        string shown = Path.Combine("content", resourcePath + ".json");
        if (!File.Exists(file))
        {
            Report(shown, "file not found");
            return null;
        }

        try
        {
            string json = File.ReadAllText(file);
            using (var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            {
                CheckKeys(shown, doc.RootElement, typeof(T), "");
            }

            var value = JsonRecords.Deserialize<T>(json);
            if (value is null)
            {
                Report(shown, "the file holds null");
                return null;
            }

            (value as NamedContent)?.SetResourcePath(resourcePath);
            return Refused(shown, value) ? null : value;
        }
        catch (JsonException e)
        {
            Report(shown, $"line {e.LineNumber + 1}: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Report(shown, e.Message);
            return null;
        }
    }

    // A fault refuses the whole file: the game never runs on half a table. Nulls first, as the asset's own
    // rules may assume its members are there.
    private static bool Refused(string shown, object value)
    {
        var faults = new List<string>();
        NullMembers.Find(value, faults);
        if (faults.Count == 0) (value as IContentRules)?.Check(faults);
        foreach (var f in faults) Report(shown, f);
        return faults.Count > 0;
    }

    private static void Report(string file, string message)
    {
        string line = $"{file}: {message}";
        Problems.Add(line);
        Log.Error(line);
    }

    /// <summary>Compares an object's keys against the record's members, recursively.</summary>
    internal static void CheckKeys(string file, JsonElement element, Type type, string path)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            var itemType = ElementType(type);
            if (itemType is null) return;
            int i = 0;
            foreach (var item in element.EnumerateArray()) CheckKeys(file, item, itemType, $"{path}[{i++}]");
            return;
        }

        if (element.ValueKind != JsonValueKind.Object || !IsRecord(type)) return;
        if (IsDictionary(type, out var valueType))
        {
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in element.EnumerateObject())
            {
                if (!keys.Add(p.Name)) Report(file, $"key '{Join(path, p.Name)}' appears twice");
                CheckKeys(file, p.Value, valueType, Join(path, p.Name));
            }

            return;
        }

        var members = Members(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
        {
            // The reader keeps the last of two equal keys, so the first one's value would be lost unseen.
            if (!seen.Add(p.Name)) Report(file, $"key '{Join(path, p.Name)}' appears twice");
            if (!members.TryGetValue(p.Name, out var member))
            {
                Log.Warning($"{file}: unknown key '{Join(path, p.Name)}' (ignored)");
                continue;
            }

            CheckKeys(file, p.Value, member.Type, Join(path, p.Name));
        }

        foreach (var (name, member) in members)
        {
            if (!element.TryGetProperty(name, out _) && !member.Optional) Log.Warning($"{file}: missing key '{Join(path, name)}' (default kept)");
        }
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static bool IsRecord(Type t) => !t.IsPrimitive && t != typeof(string) && !t.IsEnum && t != typeof(decimal);

    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        // For a generic collection such as List<T> the first type argument is taken as the item
        // type.
        if (t.IsGenericType && typeof(IEnumerable).IsAssignableFrom(t)) return t.GetGenericArguments()[0];
        return null;
    }

    private static bool IsDictionary(Type t, out Type valueType)
    {
        valueType = typeof(object);
        if (!t.IsGenericType) return false;
        var def = t.GetGenericTypeDefinition();
        if (def != typeof(Dictionary<,>) && def != typeof(IDictionary<,>)) return false;
        valueType = t.GetGenericArguments()[1];
        return true;
    }

    /// <summary>The record's members by the name the file spells them with.</summary>
    private static Dictionary<string, (Type Type, bool Optional)> Members(Type type)
    {
        var result = new Dictionary<string, (Type, bool)>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) result[FileName(f)] = (f.FieldType, IsOptional(f));
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.CanWrite && p.GetIndexParameters().Length == 0) result[FileName(p)] = (p.PropertyType, IsOptional(p));
        }

        return result;
    }

    private static string FileName(MemberInfo member) => member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? member.Name;

    private static bool IsOptional(MemberInfo member) => member.IsDefined(typeof(OptionalKeyAttribute), true);

    /// <summary>Forgets what the caller's run read, and the problems found.</summary>
    public static void ClearCache()
    {
        var loaded = RunState.Current.Get<Loaded>();
        loaded.Cache.Clear();
        loaded.Problems.Clear();
    }
}
