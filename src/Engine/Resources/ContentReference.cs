using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Resources;

/// <summary>An asset that knows the resource path it was loaded from; its name is the path's last part.</summary>
public abstract class NamedContent
{
    private string _resourcePath = "";

    public string ResourcePath => _resourcePath;

    public string Name
    {
        get
        {
            int slash = _resourcePath.LastIndexOf('/');
            return slash < 0 ? _resourcePath : _resourcePath[(slash + 1)..];
        }
    }

    /// <summary>Set once by the loader; code that builds assets by hand (tests, tools) sets it too.</summary>
    public void SetResourcePath(string resourcePath)
    {
        if (_resourcePath.Length == 0) _resourcePath = resourcePath;
    }
}

/// <summary>
/// Lets one asset refer to another by resource path: the JSON holds the path as text, the record gets the
/// loaded (cached) asset. A missing asset gives null and the loader's log line.
/// </summary>
public sealed class ContentReferenceConverter<T> : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected the resource path of a {typeof(T).Name}");
        string path = reader.GetString() ?? "";
        var asset = Assets.Load<T>(path);
        (asset as NamedContent)?.SetResourcePath(path);
        return asset;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value is NamedContent named ? named.ResourcePath : "");
}
