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
}
