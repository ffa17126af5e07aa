/*
 * Checks the string tables under the content folder, finding the tables by their file names rather
 * than from a fixed list. For each table it loads one file per required locale through the shared
 * context, then compares the loaded files key by key. Faults are added to the context's issue
 * list, and the check goes on to the next table.
 */
using Engine.Localization;

namespace Game.Checks;

/// <summary>
/// Every key of a string table is present in both "fa" and "en", no text is empty, and Persian texts write
/// their own digits (numbers put in at run time are converted; digits written into a text are not).
/// </summary>
public sealed class LocalizationPass : IContentPass
{
    public static readonly string[] RequiredLocales = ["fa", "en"];

    private const string PersianCode = "fa";

    public string Name => "localisation";

    public void Run(ContentCheckContext context)
    {
        string dir = Path.Combine(context.Root, StringTables.Folder);
        if (!Directory.Exists(dir))
        {
            context.Error(StringTables.Folder, "no string tables");
            return;
        }

        // The table name is the part before the first dot, so the "fa" and "en" files of one table
        // give the same name and Distinct keeps one. Sorting keeps the report order stable, which
        // the directory listing does not promise.
        var tables = Directory.GetFiles(dir, "*.*.json")
            .Select(f => Path.GetFileName(f).Split('.')[0])
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal);
        foreach (var table in tables)
        {
            // A locale whose file is absent or unreadable stays out of this map, so the file is
            // reported without a further fault for every key.
            var byLocale = new Dictionary<string, Dictionary<string, string>>();
            foreach (var code in RequiredLocales)
            {
                string path = StringTables.ResourcePath(table, code);
                if (!context.Exists(path))
                {
                    context.Error(path, $"table '{table}' has no '{code}' file");
                    continue;
                }

                var entries = context.Load<Dictionary<string, string>>(path);
                if (entries is not null) byLocale[code] = entries;
            }

            foreach (var (code, entries) in byLocale)
            {
                foreach (var (key, text) in entries)
                {
                    if (text.Length == 0) context.Error(StringTables.ResourcePath(table, code), $"key '{key}' has an empty text");
                    if (code == PersianCode && HasLatinDigit(text)) context.Error(StringTables.ResourcePath(table, code), $"key '{key}' writes Latin digits; Persian texts use ۰ to ۹");
                    // Each loaded locale takes a turn as the outer one, so keys are compared both
                    // ways; the fault goes to the file lacking the key.
                    foreach (var (other, otherEntries) in byLocale)
                    {
                        if (other != code && !otherEntries.ContainsKey(key))
                        {
                            context.Error(StringTables.ResourcePath(table, other), $"key '{key}' is missing (present in '{code}')");
                        }
                    }
                }
            }
        }
    }

    /// <summary>A digit 0 to 9 outside the placeholders ({0}, {1}, ...) and the inline tags (&lt;sprite index=0&gt;).</summary>
    private static bool HasLatinDigit(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // In "{0} of 5" the scan jumps from the brace to its closer, then returns true at the
            // 5. An opener without a closer skips only itself, so digits after it still count.
            if (text[i] is '{' or '<')
            {
                int close = text.IndexOf(text[i] == '{' ? '}' : '>', i);
                if (close > i) i = close;
                continue;
            }

            if (char.IsAsciiDigit(text[i])) return true;
        }

        return false;
    }
}
