/*
 * Reads the save text through GameStateManager and prints it indented. Exit code 2 means wrong
 * arguments; 1 means no data folder, an unreadable save, or text that is not JSON. The two-writer
 * overload carries the logic, and the other binds it to the console.
 */
using System.Text.Encodings.Web;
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

    private static string Indent(string json)
    {
        // Parsing comes first, so malformed text throws JsonException before anything is printed,
        // and Run reports it.
        using var doc = JsonDocument.Parse(json);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            doc.WriteTo(w);
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
