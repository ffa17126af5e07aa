using Engine.Resources;
using Game.Combat;
using Game.Level;
using Game.Persistence.Config;

namespace Game.Checks;

/// <summary>
/// Each season's hangar: items named after what they upgrade (the season record keys progress by that
/// name), defaults within the levels on offer, and an entry for every turret kind its levels offer.
/// </summary>
public sealed class HangarPass : IContentPass
{
    public string Name => "hangar";

    public void Run(ContentCheckContext context)
    {
        // Assets cached before the check (the game's boot) may come from another folder; the hangar and
        // item references below resolve through that cache.
        Assets.ClearCache();
        var seasons = context.Load<SeasonList>(SeasonList.ResourcePath);
        if (seasons is null) return;
        var turrets = context.Exists(TurretList.ResourcePath) ? Assets.Load<TurretList>(TurretList.ResourcePath) : null;
        for (int s = 0; s < seasons.Seasons.Length; s++)
        {
            var season = seasons.Seasons[s];
            if (season.HangarConfig is not { } hangar)
            {
                context.Error(SeasonList.ResourcePath, $"season {s + 1} has no hangar configuration");
                continue;
            }

            CheckItems(context, hangar, "Turrets", hangar.Turrets, name => turrets?.GetTurretByName(name) is not null, "turret in " + TurretList.ResourcePath);
            CheckItems(context, hangar, "PowerUps", hangar.PowerUps, name => context.Exists(PowerUpDefinition.ResourcePrefix + name), "power-up under " + PowerUpDefinition.ResourcePrefix);
            CheckLevels(context, season, hangar);
        }
    }

    private static void CheckItems(
        ContentCheckContext context, HangarDefinition hangar, string list, HangarDefinition.Item[] items, Func<string, bool> upgrades, string what)
    {
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.Config is not { } config)
            {
                context.Error(hangar.ResourcePath, $"{list} item {i + 1} names no hangar item");
                continue;
            }

            if (config.Name != config.Turret)
            {
                context.Error(config.ResourcePath, $"upgrades '{config.Turret}' but is named '{config.Name}'; the two must be equal");
            }

            if (!upgrades(config.Turret)) context.Error(config.ResourcePath, $"'{config.Turret}' is no {what}");
            if (item.UnlockDefault < 0 || item.UnlockDefault > config.Upgrades.Length)
            {
                context.Error(hangar.ResourcePath, $"'{config.Name}' starts with {item.UnlockDefault} of its {config.Upgrades.Length} levels");
            }
        }
    }

    // A level's turret the hangar does not know could never be capped by what the player bought.
    private static void CheckLevels(ContentCheckContext context, SeasonList.Season season, HangarDefinition hangar)
    {
        foreach (var scene in season.SceneName)
        {
            string path = LevelDefinition.ResourcePrefix + scene;
            if (!context.Exists(path) || Assets.Load<LevelDefinition>(path) is not { } level) continue;
            // Null entries are the level configuration pass's fault.
            foreach (var offered in level.Turrets ?? [])
            {
                if (offered?.Turret is null) continue;
                string name = offered.Turret.Name;
                if (Array.Find(hangar.Turrets, t => t.Config?.Name == name) is null)
                {
                    context.Error(path, $"offers '{name}', which the season's hangar ({hangar.ResourcePath}) has no entry for");
                }
            }
        }
    }
}
