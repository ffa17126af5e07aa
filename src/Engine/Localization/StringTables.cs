using Engine.Diagnostics;
using Engine.Resources;

namespace Engine.Localization;

/// <summary>
/// Localised strings by table name and key, per locale. A table is the content file
/// "Localization/&lt;table&gt;.&lt;locale&gt;" holding one JSON object of key → text, loaded on first use.
/// A missing key gives the key itself (logged once), so a gap shows instead of breaking a screen.
/// </summary>
public static class StringTables
{
    public const string Folder = "Localization";

    private static readonly Dictionary<(string Table, string Locale), Dictionary<string, string>> Tables = new();
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The text of <paramref name="key"/> in the selected locale.</summary>
    public static string Get(string table, string key) => Get(table, key, Locales.SelectedCode);

    public static string Get(string table, string key, string localeCode)
    {
        var entries = Table(table, localeCode);
        if (entries.TryGetValue(key, out var text)) return text;
        if (Reported.Add(table + "/" + localeCode + "/" + key))
        {
            Log.Warning($"{FileOf(table, localeCode)}: missing key '{key}' (showing the key)");
        }

        return key;
    }

    public static bool TryGet(string table, string key, string localeCode, out string text) =>
        Table(table, localeCode).TryGetValue(key, out text!);

    /// <summary>All entries of a table in one locale, in file order; empty when the table is missing.</summary>
    public static IReadOnlyDictionary<string, string> Entries(string table, string localeCode) => Table(table, localeCode);

    /// <summary>Adds entries in code, over any loaded from content (tests, generated strings).</summary>
    public static void Add(string table, string localeCode, IEnumerable<KeyValuePair<string, string>> entries)
    {
        var t = Table(table, localeCode);
        foreach (var (key, text) in entries) t[key] = text;
    }

    public static string ResourcePath(string table, string localeCode) => $"{Folder}/{table}.{localeCode}";

    private static string FileOf(string table, string localeCode) => $"content/{ResourcePath(table, localeCode)}.json";

    private static Dictionary<string, string> Table(string table, string localeCode)
    {
        var id = (table, localeCode);
        if (Tables.TryGetValue(id, out var found)) return found;
        // Content logs a missing or malformed file; the table is then empty and every key shows as itself.
        var loaded = Assets.Load<Dictionary<string, string>>(ResourcePath(table, localeCode));
        found = loaded is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(loaded, StringComparer.Ordinal);
        Tables[id] = found;
        return found;
    }

    internal static void Reset()
    {
        Tables.Clear();
        Reported.Clear();
    }
}
