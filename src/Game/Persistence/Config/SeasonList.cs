using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Resources;

namespace Game.Persistence.Config;

/// <summary>The season list ("SeasonConfig"): each season's levels by scene name, initial money and hangar.</summary>
public sealed class SeasonList
{
    public const string ResourcePath = "SeasonConfig";

    private static SeasonList? _instance;

    static SeasonList() => EngineState.RegisterReset(() => _instance = null);

    public Season[] Seasons = [];

    /// <summary>Loaded on first use and cached; an empty list (logged by the loader) when the asset is broken.</summary>
    public static SeasonList Instance => _instance ??= Engine.Resources.Assets.Load<SeasonList>(ResourcePath) ?? new SeasonList();

    public sealed class Season
    {
        public int InitMoney;

        [JsonConverter(typeof(ContentReferenceConverter<HangarDefinition>))]
        public HangarDefinition? HangarConfig;

        /// <summary>Scene name of each level, in level order; the index is the level index.</summary>
        public string[] SceneName = [];

        /// <summary>Stars the previous season's record needs before this season opens (the first season: 0).</summary>
        public int RequiredStars;

        /// <summary>Level records the previous season needs before this season opens.</summary>
        public int RequiredLevels;
    }

    /// <summary>The season entry at an index, or null (logged) outside the list.</summary>
    public Season? GetSeason(int index)
    {
        if (index >= 0 && index < Seasons.Length) return Seasons[index];
        Log.Error($"{ResourcePath}: there is no season {index} (the list has {Seasons.Length})");
        return null;
    }

    public string GetCurrentLevelName()
    {
        var season = GetSeason(GameManager.CurrentSeason);
        if (season is null) return "";
        int level = GameManager.CurrentLevel;
        if (level >= 0 && level < season.SceneName.Length) return season.SceneName[level];
        Log.Error($"{ResourcePath}: season {GameManager.CurrentSeason} has no level {level}");
        return "";
    }

    public HangarDefinition? GetCurrentHangarInfo() => GetSeason(GameManager.CurrentSeason)?.HangarConfig;
}
