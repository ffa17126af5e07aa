using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Game.Persistence;

/// <summary>
/// Turns a save's plain text into a <see cref="GameState"/> the rest of the game can rely on. What the game
/// can mend is mended here and logged: a member written as null keeps its new-game value, a number too big
/// for its field is held at the field's limit, a broken character in a text becomes U+FFFD. Only text that
/// is not a game state at all (not JSON, or a member of the wrong kind) is refused.
/// </summary>
internal static class SaveReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The repaired state, or false with a short reason the text cannot be one.</summary>
    public static bool TryRead(string json, out GameState state, out string problem)
    {
        state = null!;
        try
        {
            string text = ReplaceLoneSurrogates(json, out int broken);
            if (broken > 0) Log.Warning($"save: {broken} broken character(s) in the save's texts read as U+FFFD");
            using var doc = JsonDocument.Parse(text, DocumentOptions);
            state = SaveJson.Deserialize<GameState>(WithoutNulls(doc.RootElement));
            GameStateManager.Repair(state);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: a map that names one key twice.
            problem = $"cannot be parsed ({e.GetType().Name}: {e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Replaces each \u escape of half a surrogate pair with \ufffd: such text is valid JSON but no reader or
    /// writer of strings accepts it.
    /// </summary>
    internal static string ReplaceLoneSurrogates(string json, out int replaced)
    {
        replaced = 0;
        if (!json.Contains("\\u", StringComparison.OrdinalIgnoreCase)) return json;
        var sb = new StringBuilder(json.Length);
        for (int i = 0; i < json.Length; i++)
        {
            if (json[i] != '\\' || i + 1 >= json.Length)
            {
                sb.Append(json[i]);
                continue;
            }

            int unit = EscapedUnit(json, i);
            if (char.IsHighSurrogate((char)unit) && char.IsLowSurrogate((char)EscapedUnit(json, i + 6)))
            {
                sb.Append(json, i, 12);
                i += 11;
            }
            else if (unit >= 0 && char.IsSurrogate((char)unit))
            {
                sb.Append("\\ufffd");
                replaced++;
                i += 5;
            }
            else
            {
                // Any other escape, "\\" included, is copied as a pair so its second character is not read as a start.
                sb.Append(json, i, 2);
                i++;
            }
        }

        return sb.ToString();
    }

    // The UTF-16 unit of a \uXXXX escape at i, or -1 when there is none.
    private static int EscapedUnit(string s, int i) =>
        i + 6 <= s.Length && s[i] == '\\' && s[i + 1] == 'u'
        && int.TryParse(s.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int unit)
            ? unit
            : -1;

    /// <summary>The text again, with the nulls and numbers a value field cannot take mended for <typeparamref name="GameState"/>.</summary>
    private static string WithoutNulls(JsonElement root)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = SaveJson.Compact.Encoder }))
        {
            Write(writer, root, typeof(GameState), "");
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, JsonElement e, Type type, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object when MapValue(type) is { } valueType:
                w.WriteStartObject();
                foreach (var p in e.EnumerateObject())
                {
                    // A map entry without a value is left out, as if it had never been stored.
                    if (Skipped(p.Value, valueType, $"{path}[\"{p.Name}\"]", "is left out")) continue;
                    w.WritePropertyName(p.Name);
                    Write(w, p.Value, valueType, $"{path}[\"{p.Name}\"]");
                }

                w.WriteEndObject();
                return;
            case JsonValueKind.Object when IsRecord(type):
                w.WriteStartObject();
                foreach (var p in e.EnumerateObject())
                {
                    var memberType = MemberType(type, p.Name);
                    string at = path.Length == 0 ? p.Name : $"{path}.{p.Name}";
                    if (memberType is not null && Skipped(p.Value, memberType, at, "keeps its new-game value")) continue;
                    w.WritePropertyName(p.Name);
                    if (memberType is null) p.Value.WriteTo(w);
                    else Write(w, p.Value, memberType, at);
                }

                w.WriteEndObject();
                return;
            case JsonValueKind.Array when ElementType(type) is { } itemType:
                w.WriteStartArray();
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    string at = $"{path}[{i++}]";
                    // A list's positions mean something (stars of level i): a missing value reads as 0 in its place.
                    if (item.ValueKind == JsonValueKind.Null && IsPlainValue(itemType))
                    {
                        Log.Warning($"save: {at} was null; it reads as 0");
                        w.WriteNumberValue(0);
                        continue;
                    }

                    Write(w, item, itemType, at);
                }

                w.WriteEndArray();
                return;
            case JsonValueKind.Number when IntegerRange(type) is var (min, max):
                WriteInteger(w, e, min, max, path);
                return;
            default:
                e.WriteTo(w);
                return;
        }
    }

    private static bool Skipped(JsonElement value, Type type, string path, string outcome)
    {
        if (value.ValueKind != JsonValueKind.Null || !IsPlainValue(type)) return false;
        Log.Warning($"save: {path} was null; it {outcome}");
        return true;
    }

    private static void WriteInteger(Utf8JsonWriter w, JsonElement e, long min, long max, string path)
    {
        if (e.TryGetInt64(out long whole) && whole >= min && whole <= max)
        {
            w.WriteNumberValue(whole);
            return;
        }

        // A number past even a double's range (1e400) is past every field's limit on its side.
        if (!e.TryGetDouble(out double number)) number = e.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        long held = (long)Math.Clamp(Math.Truncate(number), min, max);
        Log.Warning($"save: {path} was {e.GetRawText()}, which its field cannot hold; it reads as {held}");
        w.WriteNumberValue(held);
    }

    private static (long Min, long Max)? IntegerRange(Type t) =>
        t == typeof(int) ? (int.MinValue, int.MaxValue)
        : t == typeof(byte) ? (byte.MinValue, byte.MaxValue)
        : t == typeof(long) ? (long.MinValue, long.MaxValue)
        : null;

    private static bool IsPlainValue(Type t) => t.IsValueType && Nullable.GetUnderlyingType(t) is null;

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t);

    private static Type? MapValue(Type t)
    {
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        return def == typeof(Dictionary<,>) || def == typeof(OrderedDictionary<,>) ? t.GetGenericArguments()[1] : null;
    }

    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
    }

    private static Type? MemberType(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, flags) is { } f) return f.FieldType;
        return type.GetProperty(name, flags) is { CanWrite: true } p ? p.PropertyType : null;
    }
}
