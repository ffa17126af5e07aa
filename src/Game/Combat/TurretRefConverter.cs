/*
 * Turns a turret name in JSON into the shared definition from the current run's TurretList, and
 * writes a definition back as its name alone.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Game.Combat;

/// <summary>Level assets name turrets; this maps the name to the entry of "TurretsListConfig".</summary>
public sealed class TurretRefConverter : JsonConverter<TurretDefinition>
{
    public override TurretDefinition Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string name = reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : "";
        // Skip passes over a whole object or array, because a converter must leave the reader on
        // its value's last token.
        if (reader.TokenType != JsonTokenType.String) reader.Skip();
        var found = TurretList.Instance.GetTurretByName(name);
        if (found is null) Log.Warning($"unknown turret '{name}'");
        // The substitute keeps the unmatched name, so Write puts the same text back.
        return found ?? TurretDefinition.Unknown(name);
    }

    public override void Write(Utf8JsonWriter writer, TurretDefinition value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
