/*
 * Refuses an unknown level before touching the save, then adds seasons until the recording's
 * exists, selects it, overlays the recorded hangar and saves.
 */
using Game.Persistence;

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

        var records = GameStateManager.State.Seasons;
        // Season counts from zero, so the list needs Season + 1 records: for season 2 with one
        // record, two are added.
        while (records.Count <= file.Season)
        {
            int before = records.Count;
            GameStateManager.AddNewSeasonAndSave();
            // An unchanged count means no further season can be added; without this exit the loop
            // would never end.
            if (records.Count == before)
            {
                problem = $"there is no season {file.Season + 1} to play the level in";
                return false;
            }
        }

        GameManager.CurrentSeason = file.Season;
        // A null hangar part leaves what the season's record already holds.
        if (file.HangarTurrets is not null) records[file.Season].HangarTurrets = file.HangarTurrets;
        if (file.HangarPowerUps is not null) records[file.Season].HangarPowerUps = file.HangarPowerUps;
        GameStateManager.Save();
        return true;
    }
}
