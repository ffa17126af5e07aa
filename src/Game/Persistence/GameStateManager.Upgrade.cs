using Engine.Diagnostics;
using Game.Persistence.Config;

namespace Game.Persistence;

public static partial class GameStateManager
{
    private static readonly string[] LegacyTurrets = ["MG", "Cannon", "Sniper", "TimeWarping", "Radar"];

    /// <summary>
    /// Brings a file of an earlier format up to date in memory; it reaches the file with the next save.
    /// Both steps do nothing on files written by this version.
    /// </summary>
    internal static void UpgradeOldFile(GameState state)
    {
        if (state.Money != -1)
        {
            foreach (var season in state.Seasons) season.Money = state.Money;
            state.Money = -1;
        }

        for (int s = 0; s < state.Seasons.Count; s++)
        {
            var season = state.Seasons[s];
            if (season.HangarTurrets is not null) continue;
            if (season.HangarRootButtons is null)
            {
                // Neither format: the hangar starts as a new season's would rather than leaving turrets unbuildable.
                Log.Warning($"save: season {s} has no hangar record; it gets the season's defaults");
                FillHangarDefaults(season, SeasonList.Instance.GetSeason(s)?.HangarConfig);
                continue;
            }

            ConvertLegacyHangar(season);
        }
    }

    private static void ConvertLegacyHangar(Season season)
    {
        var roots = season.HangarRootButtons!;
        var children = season.HangarChildButtons ?? [];
        var abilities = season.HangarAbilityButtons ?? [];
        season.HangarTurrets = new Dictionary<string, List<int>>();
        season.HangarPowerUps = new Dictionary<string, int>();
        for (int i = 0; i < LegacyTurrets.Length; i++)
        {
            int levels = At(roots, i);
            var list = new List<int>(levels);
            byte[] child = i < 3 && i < children.Length ? children[i] ?? [] : [];
            for (int j = 0; j < levels; j++)
            {
                // Three child buttons stood for one level; two of them made one sub-upgrade.
                list.Add(i < 3 ? (At(child, 3 * j) + At(child, 3 * j + 1) + At(child, 3 * j + 2)) / 2 : 0);
            }

            season.HangarTurrets[LegacyTurrets[i]] = list;
        }

        season.HangarPowerUps["Teleport"] = At(abilities, 0) + 1;
        season.HangarPowerUps["Mine"] = At(abilities, 1) + 1;
    }

    // Short arrays in a damaged old file count as zeros.
    private static int At(byte[] bytes, int i) => i < bytes.Length ? bytes[i] : 0;

    /// <summary>Fills in what a damaged or hand-edited file left null, so the rest of the game can rely on it.</summary>
    internal static void Repair(GameState state)
    {
        state.LevelSaveWave ??= new List<string>();
        state.LevelSaveWave.RemoveAll(s => s is null);
        state.LocaleCode ??= "";
        state.CreditedPurchases ??= new List<string>();
        state.CreditedPurchases.RemoveAll(s => s is null);
        state.MetEnemies ??= new List<string>();
        state.MetEnemies.RemoveAll(s => s is null);
        state.Seasons ??= new List<Season>();
        state.StoredWaveStates ??= new OrderedDictionary<string, WaveStateManager.WaveState>();
        for (int s = 0; s < state.Seasons.Count; s++)
        {
            var season = state.Seasons[s] ??= NewSeason(SeasonList.Instance.GetSeason(s));
            season.LevelStars ??= new List<byte>();
            if (season.HangarTurrets is not null)
            {
                season.HangarPowerUps ??= new Dictionary<string, int>();
                foreach (var key in season.HangarTurrets.Keys.ToList()) season.HangarTurrets[key] ??= new List<int>();
            }
        }

        if (state.Seasons.Count == 0) state.Seasons.Add(NewSeason(SeasonList.Instance.GetSeason(0)));
        foreach (var key in state.StoredWaveStates.Keys.ToList())
        {
            var w = state.StoredWaveStates[key];
            if (w is null)
            {
                state.StoredWaveStates.Remove(key);
                continue;
            }

            // The restore looks every name up in the scene: a null name would stop it halfway.
            w.RemovedObstacle ??= new List<string>();
            w.RemovedObstacle.RemoveAll(s => s is null);
            w.ObstacleHealth ??= new Dictionary<string, float>();
            w.CreatedTurret ??= new List<WaveStateManager.CreatedTurretInfo>();
            w.CreatedTurret.RemoveAll(t => t?.CellName is null || t.PrefabName is null || t.TurretName is null);
            w.TurretUpgrade ??= new List<string>();
            w.TurretUpgrade.RemoveAll(s => s is null);
            w.Powerups ??= new Dictionary<string, float>();
        }
    }
}
