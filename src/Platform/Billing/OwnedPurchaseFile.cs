using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Billing;

/// <summary>The stand-in store's own file of purchases not yet consumed, so they outlive a restart.</summary>
internal static class OwnedPurchaseFile
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static List<OwnedRecord> Read(string file)
    {
        if (!File.Exists(file)) return new List<OwnedRecord>();
        try
        {
            var records = JsonSerializer.Deserialize<List<OwnedRecord>>(File.ReadAllText(file), Options) ?? new List<OwnedRecord>();
            records.RemoveAll(r => r is null || r.ProductId.Length == 0 || r.PurchaseToken.Length == 0);
            return records;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"store stand-in: {file} could not be read ({e.GetType().Name}); it holds no purchases this run");
            return new List<OwnedRecord>();
        }
    }

    /// <summary>Writes the whole list through a temporary file, so a crash leaves the old or the new list.</summary>
    public static bool Write(string file, List<OwnedRecord> records)
    {
        string temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(temp, JsonSerializer.Serialize(records, Options));
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"store stand-in: {file} could not be written ({e.Message})");
            return false;
        }
    }
}
