using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Level.Replay;

/// <summary>Puts a fresh save where a recording started: its season, with that season's hangar.</summary>
public static class ReplayStart
{
    public static bool Prepare(ReplayFile file, out string problem)
    {
        problem = "";
        if (!Engine.Scenes.Scenes.Exists(file.Level))
        {
            problem = $"unknown level '{file.Level}'";
            return false;
        }

        var seasons = SeasonList.Instance.Seasons;
        // The first season is always made, configured or not.
        if (file.Season < 0 || (file.Season > 0 && file.Season >= seasons.Length))
        {
            problem = $"there is no season {(long)file.Season + 1} to play the level in (the game has {Math.Max(1, seasons.Length)})";
            return false;
        }

        if (file.Season < seasons.Length && HangarProblem(file, seasons[file.Season].HangarConfig) is { Length: > 0 } hangar)
        {
            problem = hangar;
            return false;
        }

        var records = GameStateManager.State.Seasons;
        while (records.Count <= file.Season)
        {
            int before = records.Count;
            GameStateManager.AddNewSeasonAndSave();
            if (records.Count == before)
            {
                problem = $"there is no season {file.Season + 1} to play the level in";
                return false;
            }
        }

        GameManager.CurrentSeason = file.Season;
        if (file.HangarTurrets is not null) records[file.Season].HangarTurrets = file.HangarTurrets;
        if (file.HangarPowerUps is not null) records[file.Season].HangarPowerUps = file.HangarPowerUps;
        GameStateManager.Save();
        return true;
    }

    /// <summary>A hangar the season's hangar could never reach: more levels or improvements than it sells.</summary>
    private static string HangarProblem(ReplayFile file, HangarDefinition? hangar)
    {
        if (hangar is null) return "";
        foreach (var item in hangar.Turrets)
        {
            if (item.Config is not { } config || file.HangarTurrets?.GetValueOrDefault(config.Name) is not { } levels) continue;
            if (levels.Count > config.Upgrades.Length) return $"hangarTurrets.{config.Name} unlocks {levels.Count} levels; the hangar has {config.Upgrades.Length}";
            for (int k = 0; k < levels.Count; k++)
            {
                int most = config.Upgrades[k].SubUpgrades.Length;
                if (levels[k] > most) return $"hangarTurrets.{config.Name} holds {levels[k]} improvements at level {k + 1}; the hangar has {most}";
            }
        }

        foreach (var item in hangar.PowerUps)
        {
            if (item.Config is not { } config || file.HangarPowerUps is null || !file.HangarPowerUps.TryGetValue(config.Name, out int stages)) continue;
            if (stages > config.Upgrades.Length) return $"hangarPowerUps.{config.Name} holds {stages} stages; the hangar has {config.Upgrades.Length}";
        }

        return "";
    }
}
