using Engine.Context;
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

    // One per run: the tables read from its content folder (tests add entries of their own) and the
    // missing keys it has reported.
    private sealed class Loaded
    {
        public readonly Dictionary<(string Table, string Locale), Dictionary<string, string>> Tables = new();
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    }

    private static Loaded State => RunState.Current.Get<Loaded>();

    /// <summary>The text of <paramref name="key"/> in the selected locale.</summary>
    public static string Get(string table, string key) => Get(table, key, Locales.SelectedCode);

    public static string Get(string table, string key, string localeCode)
    {
        var entries = Table(table, localeCode);
        if (entries.TryGetValue(key, out var text)) return text;
        if (State.Reported.Add(table + "/" + localeCode + "/" + key))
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

    /// <summary>Longest text a table may hold; the longest shipped is about a tenth of it.</summary>
    public const int MaxTextLength = 1000;

    private static readonly object[] FormatArguments = ["", "", "", "", "", "", "", "", "", ""];

    /// <summary>
    /// Why a text cannot be shown, or null: a null, an endless text, or braces that are no format (the
    /// game fills {0} … {9} in, and a bad one would throw where it is shown).
    /// </summary>
    public static string? Fault(string? text)
    {
        if (text is null) return "is null";
        if (text.Length > MaxTextLength) return $"is {text.Length} characters long, at most {MaxTextLength}";
        if (text.AsSpan().IndexOfAny('{', '}') < 0) return null;
        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, FormatArguments);
            return null;
        }
        catch (FormatException)
        {
            return "is not a valid format: braces must be {0} to {9}, or doubled";
        }
    }

    public static string ResourcePath(string table, string localeCode) => $"{Folder}/{table}.{localeCode}";

    private static string FileOf(string table, string localeCode) => $"content/{ResourcePath(table, localeCode)}.json";

    private static Dictionary<string, string> Table(string table, string localeCode)
    {
        var tables = State.Tables;
        var id = (table, localeCode);
        if (tables.TryGetValue(id, out var found)) return found;
        // Content logs a missing or malformed file; the table is then empty and every key shows as itself.
        var loaded = Assets.Load<Dictionary<string, string>>(ResourcePath(table, localeCode));
        found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in loaded ?? [])
        {
            // A text that cannot be shown is left out, so the key shows in its place.
            if (Fault(text) is { } fault) Log.Error($"{FileOf(table, localeCode)}: key '{key}' {fault}; left out");
            else found[key] = text;
        }

        tables[id] = found;
        return found;
    }
}
