using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Level.Replay;
using Game.Localization;

namespace Game.Level.Coach;

/// <summary>The change the coach offers, what it would have done, and its sentence in the player's language.</summary>
public sealed class CoachSuggestion
{
    public string Level = "";
    public CoachChange Change = new();

    /// <summary>Lives the game still had, with the change, on the tick the recorded game was lost.</summary>
    public int LivesSaved;

    public bool Won;

    /// <summary>Lives at the end of the changed game.</summary>
    public int Health;

    /// <summary>Changes played to find this one.</summary>
    public int Tried;

    public string ToJson() => new JsonObject
    {
        ["level"] = Level,
        ["wave"] = Change.Wave,
        ["tick"] = Change.Tick,
        ["kind"] = JsonNamingPolicy.CamelCase.ConvertName(Change.Kind.ToString()),
        ["target"] = Change.Target,
        ["arg"] = Change.Arg,
        ["x"] = Change.X,
        ["y"] = Change.Y,
        ["livesSaved"] = LivesSaved,
        ["won"] = Won,
        ["health"] = Health,
        ["tried"] = Tried,
    }.ToJsonString();

    /// <summary>The change a suggestion's line names; null, with the reason, when the text is not one.</summary>
    public static CoachChange? ParseChange(string json, out string problem)
    {
        problem = "";
        try
        {
            if (JsonNode.Parse(json) is not JsonObject o)
            {
                problem = "it is not a record";
                return null;
            }

            string kindName = (string?)o["kind"] ?? "";
            if (!Enum.TryParse<ReplayActionKind>(kindName, ignoreCase: true, out var kind) || !CoachChange.IsSupported(kind))
            {
                problem = $"kind '{kindName}' is none of build, upgrade, sell, powerUp";
                return null;
            }

            var change = new CoachChange
            {
                Wave = (int?)o["wave"] ?? 0,
                Tick = (long?)o["tick"] ?? -1,
                Kind = kind,
                Target = (string?)o["target"] ?? "",
                Arg = (string?)o["arg"] ?? "",
                X = (float?)o["x"] ?? 0f,
                Y = (float?)o["y"] ?? 0f,
            };
            if (change.Tick < 0 || change.Target.Length == 0)
            {
                problem = "it needs a tick and a target";
                return null;
            }

            return change;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = "not a suggestion's line: " + e.Message;
            return null;
        }
    }

    /// <summary>"A machine gun at the marked spot before wave 4 would have saved 3 lives." in the selected language.</summary>
    public string Sentence()
    {
        string what = Change.Kind switch
        {
            ReplayActionKind.Build => "COACH_BUILD",
            ReplayActionKind.Upgrade => "COACH_UPGRADE",
            ReplayActionKind.Sell => "COACH_SELL",
            _ => "COACH_POWERUP",
        };
        string result = Won ? LevelTexts.Get("COACH_WON")
            : LivesSaved == 1 ? LevelTexts.Get("COACH_SAVED_ONE")
            : string.Format(CultureInfo.InvariantCulture, LevelTexts.Get("COACH_SAVED"), LevelTexts.Number(LivesSaved));
        return string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(what), ThingName(), LevelTexts.Number(Change.Wave), result);
    }

    // The turret's or power-up's name as the hangar shows it, in the middle of a sentence.
    private string ThingName()
    {
        string name = LevelTexts.Get($"HANGAR_{Change.Arg.ToUpperInvariant()}_TITLE");
        return Engine.Localization.Locales.SelectedCode == "fa" ? name : name.ToLowerInvariant();
    }
}
