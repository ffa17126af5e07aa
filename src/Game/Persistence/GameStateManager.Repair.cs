/*
 * Mends a loaded GameState in place, so that later code can use its lists, indexes and amounts
 * without checking them again. Repair runs the passes in a fixed order: nulls are filled, an old
 * format is upgraded, then numbers are held within bounds taken from constants, the season list
 * and the level's wave count. Small helpers do the shared work, and Mended logs what was changed.
 * A value that can be held at a bound is kept, while a checkpoint or endless score that makes no
 * sense is removed.
 */
using Engine.Diagnostics;
using Game.Persistence.Config;

namespace Game.Persistence;

public static partial class GameStateManager
{
    /// <summary>
    /// Makes a state read from a file safe for the rest of the game: what a damaged or hand-edited file left
    /// null is filled in, an old format is brought up to date, and values outside what the game can hold are
    /// brought inside. Each change is logged with where it was.
    /// </summary>
    internal static void Repair(GameState state)
    {
        // Nulls go first because the bounds pass reads lists such as LevelStars without a null
        // check. Bounds come after the upgrade so that whatever it writes is checked too.
        RepairNulls(state);
        UpgradeOldFile(state);
        RepairBounds(state);
        RepairDailyHistory(state);
    }

    private static void RepairNulls(GameState state)
    {
        state.LevelSaveWave = NoNulls(state.LevelSaveWave, "LevelSaveWave");
        state.CreditedPurchases = NoNulls(state.CreditedPurchases, "CreditedPurchases");
        state.MetEnemies = NoNulls(state.MetEnemies, "MetEnemies");
        if (state.LocaleCode is null) Mended("LocaleCode was null; no locale is chosen");
        state.LocaleCode ??= "";
        if (state.KeyBindings is null) Mended("KeyBindings was null; every key is at its default");
        state.KeyBindings ??= new Dictionary<string, string>();
        if (state.EndlessBest is null) Mended("EndlessBest was null; no endless score is kept");
        state.EndlessBest ??= new Dictionary<string, int>();
        if (state.Seasons is null) Mended("Seasons was null; the first season starts anew");
        state.Seasons ??= new List<Season>();
        if (state.StoredWaveStates is null) Mended("StoredWaveStates was null; no checkpoint is kept");
        state.StoredWaveStates ??= new OrderedDictionary<string, WaveStateManager.WaveState>();
        for (int s = 0; s < state.Seasons.Count; s++)
        {
            if (state.Seasons[s] is null) Mended($"Seasons[{s}] was null; it starts anew");
            // The new season is stored back at the same index, because the position in the list is
            // the season index; removing the entry would shift the progress of every later season.
            var season = state.Seasons[s] ??= NewSeason(SeasonList.Instance.GetSeason(s));
            season.LevelStars ??= new List<byte>();
            // A null HangarTurrets is left as it is, and the power-ups with it; RepairHangar
            // treats either one as having nothing to check.
            if (season.HangarTurrets is not null)
            {
                season.HangarPowerUps ??= new Dictionary<string, int>();
                foreach (var key in season.HangarTurrets.Keys.ToList()) season.HangarTurrets[key] ??= new List<int>();
            }
        }

        // An empty list gets the first season, so index 0 exists after this pass.
        if (state.Seasons.Count == 0) state.Seasons.Add(NewSeason(SeasonList.Instance.GetSeason(0)));
        // The loop walks a copy of the keys because it removes entries from the dictionary on the
        // way.
        foreach (var key in state.StoredWaveStates.Keys.ToList())
        {
            var w = state.StoredWaveStates[key];
            if (w is null)
            {
                Mended($"the checkpoint of {key} was null; it is dropped");
                state.StoredWaveStates.Remove(key);
                continue;
            }

            // The restore looks every name up in the scene: a null name would stop it halfway.
            w.RemovedObstacle = NoNulls(w.RemovedObstacle, $"the checkpoint of {key}: RemovedObstacle");
            w.ObstacleHealth ??= new Dictionary<string, float>();
            w.CreatedTurret ??= new List<WaveStateManager.CreatedTurretInfo>();
            // The first test also catches a null entry, since t?.CellName is then null and the
            // later tests are not reached.
            if (w.CreatedTurret.RemoveAll(t => t?.CellName is null || t.PrefabName is null || t.TurretName is null) > 0)
            {
                Mended($"the checkpoint of {key}: a turret without its names is dropped");
            }

            w.TurretUpgrade = NoNulls(w.TurretUpgrade, $"the checkpoint of {key}: TurretUpgrade");
            w.Powerups ??= new Dictionary<string, float>();
        }
    }

    private static void RepairBounds(GameState state)
    {
        if (state.Token < 0)
        {
            Mended($"Token was {state.Token}; it reads as 0");
            state.Token = 0;
        }

        for (int s = 0; s < state.Seasons.Count; s++)
        {
            var season = state.Seasons[s];
            if (season.Money < 0)
            {
                Mended($"Seasons[{s}].Money was {season.Money}; it reads as 0");
                season.Money = 0;
            }

            var stars = season.LevelStars!;
            for (int i = 0; i < stars.Count; i++)
            {
                // Stars are bytes and cannot be negative, so only the upper bound needs a test.
                if (stars[i] <= MaxStars) continue;
                Mended($"Seasons[{s}].LevelStars[{i}] was {stars[i]}; it reads as {MaxStars}");
                stars[i] = MaxStars;
            }

            // A save may hold more seasons than the season list. ElementAtOrDefault then gives
            // null quietly, where GetSeason would log an error, and the hangar is checked without
            // upper limits.
            RepairHangar(season, s, SeasonList.Instance.Seasons?.ElementAtOrDefault(s)?.HangarConfig);
        }

        foreach (var key in state.StoredWaveStates.Keys.ToList()) RepairCheckpoint(state, key);
        foreach (var (board, wave) in state.EndlessBest.ToList())
        {
            // Waves 1 and 10,000 stay; 0 and 10,001 are removed, which leaves the board without a
            // score.
            if (wave is >= 1 and <= GameState.MaxEndlessWave) continue;
            Mended($"EndlessBest[\"{board}\"] was {wave}; it is dropped");
            state.EndlessBest.Remove(board);
        }
    }

    private const byte MaxStars = 3;

    /// <summary>Hangar levels and stages held within what the season's hangar sells; items it does not know are only kept non-negative.</summary>
    private static void RepairHangar(Season season, int s, HangarDefinition? hangar)
    {
        foreach (var (name, levels) in season.HangarTurrets ?? [])
        {
            // An item the hangar does not list gives null here, which skips the trimming and lifts
            // the upper limit below.
            var upgrades = ItemOf(hangar?.Turrets, name)?.Upgrades;
            if (upgrades is not null && levels.Count > upgrades.Length)
            {
                Mended($"Seasons[{s}].HangarTurrets[\"{name}\"] had {levels.Count} levels; the hangar sells {upgrades.Length}");
                // With 5 levels saved and 3 sold, the last two go. This must precede the loop
                // below, which uses the same index for upgrades and would run past its end.
                levels.RemoveRange(upgrades.Length, levels.Count - upgrades.Length);
            }

            for (int i = 0; i < levels.Count; i++)
            {
                // Each entry counts the bonuses bought for that level, so a level with 4
                // sub-upgrades holds 0 to 4 and a stored 6 reads as 4.
                int held = Math.Clamp(levels[i], 0, upgrades?[i].SubUpgrades?.Length ?? int.MaxValue);
                if (held == levels[i]) continue;
                Mended($"Seasons[{s}].HangarTurrets[\"{name}\"][{i}] was {levels[i]}; it reads as {held}");
                levels[i] = held;
            }
        }

        var powerUps = season.HangarPowerUps;
        if (powerUps is null) return;
        foreach (var name in powerUps.Keys.ToList())
        {
            // The value is the number of stages owned, so the count of upgrades is itself allowed:
            // with 3 stages, 3 stays and 5 reads as 3.
            int stages = ItemOf(hangar?.PowerUps, name)?.Upgrades?.Length ?? int.MaxValue;
            int held = Math.Clamp(powerUps[name], 0, stages);
            if (held == powerUps[name]) continue;
            Mended($"Seasons[{s}].HangarPowerUps[\"{name}\"] was {powerUps[name]}; it reads as {held}");
            powerUps[name] = held;
        }
    }

    /// <summary>
    /// The asset name or the Turret field may match, and the first hit wins. A null list or an
    /// entry without a Config gives no match.
    /// </summary>
    private static HangarItemDefinition? ItemOf(HangarDefinition.Item[]? items, string name) =>
        items?.FirstOrDefault(i => i.Config is { } c && (c.Name == name || c.Turret == name))?.Config;

    /// <summary>A checkpoint that cannot be played from is dropped; negative money is held at 0.</summary>
    private static void RepairCheckpoint(GameState state, string key)
    {
        var w = state.StoredWaveStates[key];
        int? waves = LevelWaveCount.Of(key);
        // An index counts from 0, so a level of 10 waves accepts 0 to 9. When the wave count is
        // unknown, comparing with null is false and only a negative index is refused.
        string? unusable = w.WaveIndex < 0 || w.WaveIndex >= waves ? $"its wave index {w.WaveIndex} is not a wave of the level ({waves?.ToString() ?? "unknown"} waves)"
            : w.Health == 0 ? "it has no health left"
            : null;
        if (unusable is not null)
        {
            Mended($"the checkpoint of {key} is dropped: {unusable}");
            state.StoredWaveStates.Remove(key);
            return;
        }

        if (w.Money < 0)
        {
            Mended($"the checkpoint of {key}: Money was {w.Money}; it reads as 0");
            w.Money = 0;
        }
    }

    /// <summary>
    /// Removes nulls from the given list itself and returns it, or a new list when there was none,
    /// so the caller must store the result. However many entries go, one warning is logged.
    /// </summary>
    private static List<string> NoNulls(List<string>? list, string what)
    {
        if (list is null) Mended($"{what} was null; it reads as empty");
        list ??= new List<string>();
        if (list.RemoveAll(s => s is null) > 0) Mended($"{what} held null entries; they are dropped");
        return list;
    }

    /// <summary>
    /// Only logs; the caller makes the change itself.
    /// </summary>
    private static void Mended(string what) => Log.Warning($"save: {what}");
}
