using Engine.Resources;
using Game.Combat;
using Game.Persistence.Config;
using Game.Simulation;
using Game.Store;

namespace Game.Checks;

/// <summary>
/// Whether the game's shared files loaded whole. They are read here once at the first menu, so a refused one
/// is told to the player there rather than only in the log when a level or the store first needs it.
/// </summary>
public static class ContentHealth
{
    public static bool IsSound()
    {
        _ = EnemyCatalog.Instance;
        _ = BulletCatalog.Instance;
        _ = TurretList.Instance;
        _ = SeasonList.Instance;
        _ = ProductCredits.Instance;
        _ = ZarinpalProducts.Instance;
        return Assets.Problems.Count == 0 && Platform.Settings.Settings.Problems.Count == 0;
    }
}
