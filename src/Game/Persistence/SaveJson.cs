using System.Text.Json;
using Engine.Resources;

namespace Game.Persistence;

/// <summary>
/// The JSON mapping of the save and key files: the records' mapping, with byte arrays as arrays of
/// integers rather than Base64 text, and floats always written as decimal numbers.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Compact = Create(JsonRecords.Compact);
    public static readonly JsonSerializerOptions Indented = Create(JsonRecords.Indented);

    private static JsonSerializerOptions Create(JsonSerializerOptions records)
    {
        var o = new JsonSerializerOptions(records);
        o.Converters.Insert(0, new ByteArrayConverter());
        o.Converters.Insert(1, new DecimalFloatConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? Indented : Compact);

    /// <summary>Parses a record; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static T Deserialize<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Compact) ?? throw new JsonException("the file holds null");
}
