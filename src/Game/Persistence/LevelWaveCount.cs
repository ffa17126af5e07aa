using System.Text.Json;
using Engine.Resources;
using Game.Persistence.Config;

namespace Game.Persistence;

/// <summary>
/// How many waves a level has, read straight from its content file so the save can tell a checkpoint past
/// the last wave without loading the level (whose loader owns the content cache).
/// </summary>
internal static class LevelWaveCount
{
    // The level's content folder; the save knows a level only by its scene name.
    private const string Folder = "LevelConfig/";

    /// <summary>The level's wave count, or null when the scene is no configured level or its file cannot tell.</summary>
    public static int? Of(string scene)
    {
        // The name comes from the save: only a level of the season list is looked up, never a path it spells.
        if (!(SeasonList.Instance.Seasons ?? []).Any(s => s?.SceneName?.Contains(scene) == true)) return null;
        string file = Assets.PathOf(Folder + scene);
        try
        {
            if (!File.Exists(file)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("Waves", out var waves) && waves.ValueKind == JsonValueKind.Array
                ? waves.GetArrayLength()
                : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The level's own loader reports a broken file; here it only means the count is unknown.
            return null;
        }
    }
}
