using Engine.Resources;

namespace Game.Persistence.Config;

/// <summary>
/// One upgradable turret or power-up of the hangar. Its asset name equals the name of the turret or
/// power-up configuration it upgrades, because the season record keys progress by it.
/// </summary>
public sealed partial class HangarItemDefinition : NamedContent
{
    /// <summary>Name of the turret or power-up configuration being upgraded ("MG", "Mine" …).</summary>
    public string Turret = "";

    public BaseInfo Info = new();

    /// <summary>Turret item: Upgrades[k] unlocks turret level k. Power-up item: stage k (sub-upgrades unused).</summary>
    public RootUpgrade[] Upgrades = [];
}
