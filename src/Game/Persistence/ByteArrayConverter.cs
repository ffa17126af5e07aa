/*
 * Reads and writes a byte array as a plain JSON list of numbers, so the bytes 7 and 255 become
 * [7,255] and come back in the same order; null and an empty array stay distinct on reading.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Persistence;

/// <summary>Byte arrays as JSON arrays of integers 0-255, as the save and key files hold them (not Base64).</summary>
internal sealed class ByteArrayConverter : JsonConverter<byte[]>
{
    public override byte[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an array of bytes");
        var bytes = new List<byte>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The token type is tested first because TryGetByte throws InvalidOperationException
            // on anything but a number. 256, -1 and 1.5 fail its range test and end in the same
            // JsonException.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetByte(out byte b)) throw new JsonException("expected an integer 0-255");
            bytes.Add(b);
        }

        return bytes.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, byte[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (byte b in value) writer.WriteNumberValue(b);
        writer.WriteEndArray();
    }
}
