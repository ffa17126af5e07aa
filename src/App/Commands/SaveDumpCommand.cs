/*
 * Prints the decrypted save in a readable layout. Run checks the arguments and the data folder,
 * gets the text from GameStateManager and hands it to Indent, which walks the tokens once and
 * rebuilds the layout. Wrong arguments exit with 2; a refused folder, an unreadable save or
 * malformed JSON exits with 1.
 */
using System.Text;
using System.Text.Json;
using Game.Persistence;

namespace App.Commands;

/// <summary>`save dump`: prints the decrypted save file as indented JSON, for support. Changes no file.</summary>
internal static class SaveDumpCommand
{
    public const string Usage = "usage: frontline save dump|list|restore NAME [--data-dir DIR]";

    public static int Run(AppOptions options, TextWriter output, TextWriter errors)
    {
        if (options.Rest.Count != 2 || options.Rest[1] != "dump")
        {
            errors.WriteLine(Usage);
            return 2;
        }

        if (DataFolderSetup.Existing(options.DataDir, out string error) is null)
        {
            errors.WriteLine($"save dump: {error}");
            return 1;
        }

        if (!GameStateManager.TryReadSaveText(out string json, out string problem))
        {
            errors.WriteLine($"save dump: {problem}");
            return 1;
        }

        try
        {
            // Indent finishes the whole text before anything is written, so malformed JSON leaves
            // the output empty and gives just the error line.
            output.WriteLine(Indent(json));
            return 0;
        }
        catch (JsonException e)
        {
            errors.WriteLine($"save dump: the save file decrypts but is not JSON ({e.Message})");
            return 1;
        }
    }

    public static int Run(AppOptions options) => Run(options, Console.Out, Console.Error);

    /// <summary>
    /// The JSON indented, with every string copied as the file spells it: a text the file escapes (half a
    /// surrogate pair, say) is shown escaped, rather than decoded into something no writer can print.
    /// </summary>
    internal static string Indent(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var sb = new StringBuilder();
        // Per open container: whether it has an item yet.
        var open = new Stack<bool>();
        bool afterName = false;
        while (reader.Read())
        {
            var token = reader.TokenType;
            bool closing = token is JsonTokenType.EndObject or JsonTokenType.EndArray;
            if (closing)
            {
                // An empty container closes on the same line, as {} or []. Otherwise the bracket
                // gets its own line at the parent's depth, because the pop has already lowered the
                // count.
                bool hadItems = open.Pop();
                if (hadItems) NewLine(sb, open.Count);
                sb.Append(token == JsonTokenType.EndObject ? '}' : ']');
                continue;
            }

            // A value after its property name stays on that line, and the root has no container to
            // be an item of. For [1,2] the flag is false at 1 and true at 2, so one comma is
            // written.
            if (!afterName && open.Count > 0)
            {
                if (open.Peek()) sb.Append(',');
                open.Pop();
                open.Push(true);
                NewLine(sb, open.Count);
            }

            afterName = false;
            switch (token)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    sb.Append(token == JsonTokenType.StartObject ? '{' : '[');
                    open.Push(false);
                    break;
                case JsonTokenType.PropertyName:
                    // ValueSpan holds the raw bytes between the quotes with escapes intact, so the
                    // quotes are put back and nothing is escaped again.
                    sb.Append('"').Append(Encoding.UTF8.GetString(reader.ValueSpan)).Append("\": ");
                    afterName = true;
                    break;
                case JsonTokenType.String:
                    sb.Append('"').Append(Encoding.UTF8.GetString(reader.ValueSpan)).Append('"');
                    break;
                default:
                    sb.Append(Encoding.UTF8.GetString(reader.ValueSpan));
                    break;
            }
        }

        return sb.ToString();
    }

    private static void NewLine(StringBuilder sb, int depth) => sb.Append('\n').Append(' ', 2 * depth);
}
