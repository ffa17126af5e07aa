using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Resources;
using Game.Bounds;

namespace Game.Persistence.Config;

/// <summary>The season list ("SeasonConfig"): each season's levels by scene name, initial money and hangar.</summary>
public sealed class SeasonList : IContentRules
{
    public const string ResourcePath = "SeasonConfig";

    // One per run: each run reads its own list.
    private sealed class Loaded
    {
        public SeasonList? List;
    }

    public Season[] Seasons = [];

    /// <summary>Loaded on first use and cached; an empty list (logged by the loader) when the asset is broken.</summary>
    public static SeasonList Instance
    {
        get
        {
            var loaded = Engine.Context.RunState.Current.Get<Loaded>();
            return loaded.List ??= Engine.Resources.Assets.Load<SeasonList>(ResourcePath) ?? new SeasonList();
        }
    }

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

    public void Check(List<string> faults)
    {
        if (Seasons.Length == 0) faults.Add("Seasons lists no season");
        for (int s = 0; s < Seasons.Length; s++)
        {
            var season = Seasons[s];
            string where = $"Seasons[{s}].";
            ContentBounds.SeasonMoney.Check(where, season.InitMoney, faults);
            ContentBounds.SeasonStars.Check(where, season.RequiredStars, faults);
            ContentBounds.SeasonLevels.Check(where, season.RequiredLevels, faults);
            if (season.SceneName.Length == 0) faults.Add($"{where}SceneName lists no level");
            if (Array.Exists(season.SceneName, n => n.Length == 0)) faults.Add($"{where}SceneName has an empty level name");
        }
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
