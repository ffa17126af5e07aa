using Engine.Hosting;
using Game.Flow;
using Game.Level.Autoplay;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Frontend.Campaign;

/// <summary>
/// Plays a whole season from the save in the data folder, in level order as a player would: back in the menu
/// between levels, the season money is spent in the hangar through its buttons, then the next level is played.
/// </summary>
public static class SeasonCampaign
{
    /// <summary>
    /// Runs every level of <paramref name="season"/> (0-based), reporting each as it ends. The caller gives a host
    /// with the content registered and a fresh data folder. A refused or timed-out level ends the campaign.
    /// </summary>
    public static List<CampaignLevel> Play(HeadlessHost host, int season, Func<IAutoplayBot> bot, int seed, IReadOnlySet<string> wanted, Action<CampaignLevel>? report = null)
    {
        var levels = new List<CampaignLevel>();
        var config = SeasonList.Instance.GetSeason(season);
        if (config is null) return levels;
        for (int i = 0; i < config.SceneName.Length; i++)
        {
            var record = OpenSeason(host, season);
            if (record is null) break;
            var bought = HangarShopper.Shop(host, wanted);
            var level = new CampaignLevel
            {
                Season = season,
                Index = i,
                Bought = bought,
                Hangar = HangarSnapshot.Of(record),
                SeasonMoneyBefore = record.Money,
            };
            level.Result = AutoplayRunner.Run(host, config.SceneName[i], bot(), seed);
            level.SeasonMoneyAfter = GameStateManager.State.Seasons[season].Money;
            levels.Add(level);
            report?.Invoke(level);
            if (level.Result.Outcome is not ("won" or "lost")) break;
        }

        return levels;
    }

    /// <summary>
    /// Gives the season of <paramref name="level"/> the hangar a campaign had reached there, so the level can be
    /// played alone with it. False when the level is in no season.
    /// </summary>
    public static bool UseHangar(string level, HangarSnapshot hangar)
    {
        var seasons = SeasonList.Instance.Seasons;
        int season = Array.FindIndex(seasons, s => Array.IndexOf(s.SceneName, level) >= 0);
        if (season < 0) return false;
        if (Record(season) is not { } record) return false;
        hangar.ApplyTo(record);
        GameStateManager.Save();
        return true;
    }

    /// <summary>The menu with the season chosen, its record made if it has none yet (a later season played first).</summary>
    private static Season? OpenSeason(HeadlessHost host, int season)
    {
        host.LoadScene(LoadSceneManager.MenuScene);
        host.RunUntil(() => LoadSceneManager.Instance is not { IsBusy: true }, 300);
        GameManager.CurrentSeason = season;
        return Record(season);
    }

    /// <summary>The season's record, made (with those before it) as the menu would when it has none yet.</summary>
    private static Season? Record(int season)
    {
        var records = GameStateManager.State.Seasons;
        while (records.Count <= season)
        {
            int before = records.Count;
            GameStateManager.AddNewSeasonAndSave();
            if (records.Count == before) return null;
        }

        return records[season];
    }
}
