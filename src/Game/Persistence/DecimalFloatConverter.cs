using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Persistence;

/// <summary>
/// Floats as JSON decimal numbers: always with a fraction or an exponent ("1.0", not "1"), so a reader
/// can tell them from the integer members. NaN and the infinities, which JSON cannot hold as numbers,
/// travel as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal sealed class DecimalFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.TryGetSingle(out float number) ? number : throw new JsonException("a number out of the float range");
        }

        if (reader.TokenType == JsonTokenType.String)
        {
            switch (reader.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }

        throw new JsonException("expected a number");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }

        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text += ".0";
        writer.WriteRawValue(text, skipInputValidation: true);
    }
}
