using Engine.Diagnostics;
using Game.Persistence.Config;

namespace Game.Persistence;

/// <summary>
/// The current season's hangar progress as the screen and the tutorial see it, and the one purchase path.
/// A turret stage is (level, stage): stage 0 unlocks the level, stage k its k-th sub-upgrade. A power-up
/// stage is its index. A progress entry an older season record lacks reads as the item's default.
/// </summary>
public static class HangarShop
{
    // One per run: each missing entry is told once in a run.
    private sealed class Told
    {
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    }

    private static HashSet<string> ToldMissing => Engine.Context.RunState.Current.Get<Told>().Missing;

    /// <summary>Sub-upgrades bought per unlocked level; its length is the levels unlocked.</summary>
    public static IReadOnlyList<int> TurretLevels(HangarDefinition.Item entry)
    {
        string name = NameOf(entry);
        var turrets = GameStateManager.CurrentSeason.HangarTurrets;
        if (turrets is not null && turrets.TryGetValue(name, out var levels)) return levels;
        TellMissing(name);
        return DefaultLevels(entry);
    }

    /// <summary>Stages owned; 0 is locked.</summary>
    public static int PowerUpStages(HangarDefinition.Item entry)
    {
        string name = NameOf(entry);
        var powerUps = GameStateManager.CurrentSeason.HangarPowerUps;
        if (powerUps is not null && powerUps.TryGetValue(name, out int owned)) return owned;
        TellMissing(name);
        return Math.Max(0, entry.UnlockDefault);
    }

    public static HangarStageState TurretStage(HangarDefinition.Item entry, int level, int stage)
    {
        var upgrades = entry.Config?.Upgrades ?? [];
        if (level < 0 || level >= upgrades.Length || stage < 0 || stage > upgrades[level].SubUpgrades.Length) return HangarStageState.Missing;
        var levels = TurretLevels(entry);
        if (stage == 0)
        {
            if (level < levels.Count) return HangarStageState.Sold;
            return level == levels.Count ? HangarStageState.Next : HangarStageState.Later;
        }

        if (level >= levels.Count) return HangarStageState.Later;
        if (levels[level] >= stage) return HangarStageState.Sold;
        return levels[level] + 1 == stage ? HangarStageState.Next : HangarStageState.Later;
    }

    public static HangarStageState PowerUpStage(HangarDefinition.Item entry, int stage)
    {
        int count = entry.Config?.Upgrades.Length ?? 0;
        if (stage < 0 || stage >= count) return HangarStageState.Missing;
        int owned = PowerUpStages(entry);
        if (stage < owned) return HangarStageState.Sold;
        return stage == owned ? HangarStageState.Next : HangarStageState.Later;
    }

    /// <summary>A turret level's share bought: the level itself and each sub-upgrade count as one; 0 while locked.</summary>
    public static float TurretLevelFill(HangarDefinition.Item entry, int level)
    {
        var upgrades = entry.Config?.Upgrades ?? [];
        var levels = TurretLevels(entry);
        if (level < 0 || level >= levels.Count || level >= upgrades.Length) return 0f;
        return Math.Min(1f, (levels[level] + 1f) / (upgrades[level].SubUpgrades.Length + 1f));
    }

    /// <summary>Stages owned out of those on offer; an item without stages fills nothing.</summary>
    public static float PowerUpFill(HangarDefinition.Item entry)
    {
        int count = entry.Config?.Upgrades.Length ?? 0;
        return count == 0 ? 0f : Math.Min(1f, (float)PowerUpStages(entry) / count);
    }

    public static int TurretPrice(HangarDefinition.Item entry, int level, int stage)
    {
        var upgrade = entry.Config!.Upgrades[level];
        return stage == 0 ? upgrade.Price : upgrade.SubUpgrades[stage - 1].Price;
    }

    /// <summary>Buys a turret stage if it is the next one on sale and the season money covers it.</summary>
    public static HangarBuyResult BuyTurretStage(HangarDefinition.Item entry, int level, int stage)
    {
        var refused = Refusal(entry, TurretStage(entry, level, stage), () => TurretPrice(entry, level, stage), $"level {level + 1} stage {stage + 1}");
        if (refused is { } r) return r;
        string name = NameOf(entry);
        Pay(TurretPrice(entry, level, stage), () =>
        {
            var turrets = GameStateManager.CurrentSeason.HangarTurrets ??= new Dictionary<string, List<int>>();
            if (!turrets.TryGetValue(name, out var levels)) turrets[name] = levels = DefaultLevels(entry);
            if (stage == 0) levels.Add(0);
            else levels[level]++;
        });
        return HangarBuyResult.Bought;
    }

    /// <summary>Buys a power-up stage if it is the next one on sale and the season money covers it.</summary>
    public static HangarBuyResult BuyPowerUpStage(HangarDefinition.Item entry, int stage)
    {
        var refused = Refusal(entry, PowerUpStage(entry, stage), () => entry.Config!.Upgrades[stage].Price, $"stage {stage + 1}");
        if (refused is { } r) return r;
        string name = NameOf(entry);
        int owned = PowerUpStages(entry);
        Pay(entry.Config!.Upgrades[stage].Price, () =>
        {
            var powerUps = GameStateManager.CurrentSeason.HangarPowerUps ??= new Dictionary<string, int>();
            powerUps[name] = owned + 1;
        });
        return HangarBuyResult.Bought;
    }

    private static HangarBuyResult? Refusal(HangarDefinition.Item entry, HangarStageState state, Func<int> price, string what)
    {
        HangarBuyResult? result = state switch
        {
            HangarStageState.Missing => HangarBuyResult.NoSuchStage,
            HangarStageState.Sold => HangarBuyResult.AlreadySold,
            HangarStageState.Later => HangarBuyResult.NotNext,
            _ => GameManager.Instance.GetMoney() < price() ? HangarBuyResult.NotEnoughMoney : null,
        };
        if (result is { } r) Log.Warning($"hangar: {entry.Config?.Name ?? "(no item)"} {what} is not bought ({r})");
        return result;
    }

    private static void Pay(int price, Action record) => GameManager.Instance.SpendAndRecord(price, record);

    private static string NameOf(HangarDefinition.Item entry) => entry.Config?.Turret ?? "";

    private static List<int> DefaultLevels(HangarDefinition.Item entry) =>
        new(new int[Math.Clamp(entry.UnlockDefault, 0, entry.Config?.Upgrades.Length ?? 0)]);

    private static void TellMissing(string name)
    {
        if (ToldMissing.Add(name)) Log.Warning($"hangar: season {GameManager.CurrentSeason + 1} has no progress for '{name}'; it reads as the item's default");
    }
}
