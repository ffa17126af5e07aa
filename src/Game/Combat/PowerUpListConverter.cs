/*
 * Turns a JSON array of names into power-up definitions and writes them back as names alone.
 * Reading keeps one entry per array element, so positions hold even where a name fails to load or
 * the element isn't a string.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Combat;

/// <summary>Level assets list power-ups by name; this loads each "PowerUps/" asset.</summary>
public sealed class PowerUpListConverter : JsonConverter<PowerUpDefinition[]>
{
    public override PowerUpDefinition[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var result = new List<PowerUpDefinition>();
        // A value that is not an array gives an empty list; Skip moves past an object's content so
        // the reader ends on the value's last token.
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return result.ToArray();
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                string name = reader.GetString() ?? "";
                result.Add(PowerUpDefinition.Load(name) ?? PowerUpDefinition.Unknown(name));
            }
            else
            {
                // Steps over a nested object or array whole, so its inner tokens aren't taken for
                // names.
                reader.Skip();
                result.Add(PowerUpDefinition.Unknown(""));
            }
        }

        return result.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, PowerUpDefinition[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var p in value) writer.WriteStringValue(p.Name);
        writer.WriteEndArray();
    }
}
