using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Level.Replay;

/// <summary>A recorded level: what it needs to start the same way, and each action with its tick.</summary>
public sealed class ReplayFile
{
    public const int CurrentFormat = 1;

    public int Format = CurrentFormat;
    public string Level = "";
    public string ContentVersion = "";
    public int Seed;

    /// <summary>Who played: a bot's name, or "player" for a game in the window.</summary>
    public string Bot = "player";

    /// <summary>The season whose hangar the level used, and that hangar (null: none was bought yet).</summary>
    public int Season;
    public Dictionary<string, List<int>>? HangarTurrets;
    public Dictionary<string, int>? HangarPowerUps;

    /// <summary>Frames from the level's start to the end of the recording.</summary>
    public int EndFrame;

    public List<Entry> Actions = new();

    /// <summary>For an autoplayed run, the frames (from the level's start) its bot looked at the board at.</summary>
    public List<int>? Steps;

    /// <summary>
    /// Ticks from the level's start to the end of the recording (0 in older files). A game played in the window
    /// is replayed to this tick: its frames were of any length, so its frame count says nothing to a replay.
    /// </summary>
    public long EndTick;

    /// <summary>Replayed to <see cref="EndTick"/> rather than frame by frame as an autoplayer looked.</summary>
    [JsonIgnore]
    public bool EndsByTick => Steps is null && EndTick > 0;

    public sealed class Entry
    {
        public long Tick;
        public int Frame;
        public ReplayActionKind Kind;
        public string? Target;
        public string? Arg;
        public int Value;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Null, with the reason, when the text is not a replay this version can play.</summary>
    public static ReplayFile? Parse(string json, out string problem)
    {
        problem = "";
        ReplayFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ReplayFile>(json, Options);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }

        problem = file is null ? "empty" : Problem(file);
        return problem.Length == 0 ? file : null;
    }

    private static string Problem(ReplayFile file)
    {
        if (file.Format != CurrentFormat) return $"format {file.Format} (this game plays format {CurrentFormat})";
        if (file.Level.Length == 0) return "no level";
        for (int i = 0; i < file.Actions.Count; i++)
        {
            if (file.Actions[i].Tick < 0) return $"action {i + 1} comes before the level's start";
            if (i > 0 && file.Actions[i].Tick < file.Actions[i - 1].Tick) return $"action {i + 1} comes before the one ahead of it";
        }

        return "";
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
