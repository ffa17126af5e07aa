using Engine.Resources;
using Game.Bounds;

namespace Game.Persistence.Config;

/// <summary>
/// One upgradable turret or power-up of the hangar. Its asset name equals the name of the turret or
/// power-up configuration it upgrades, because the season record keys progress by it.
/// </summary>
public sealed partial class HangarItemDefinition : NamedContent, IContentRules
{
    /// <summary>Name of the turret or power-up configuration being upgraded ("MG", "Mine" …).</summary>
    public string Turret = "";

    public BaseInfo Info = new();

    /// <summary>Turret item: Upgrades[k] unlocks turret level k. Power-up item: stage k (sub-upgrades unused).</summary>
    public RootUpgrade[] Upgrades = [];

    /// <summary>A negative price would pay the player for buying.</summary>
    public void Check(List<string> faults)
    {
        if (Turret.Length == 0) faults.Add("Turret is empty");
        for (int k = 0; k < Upgrades.Length; k++)
        {
            ContentBounds.HangarPrice.Check($"Upgrades[{k}].", Upgrades[k].Price, faults);
            for (int s = 0; s < Upgrades[k].SubUpgrades.Length; s++)
            {
                ContentBounds.HangarPrice.Check($"Upgrades[{k}].SubUpgrades[{s}].", Upgrades[k].SubUpgrades[s].Price, faults);
            }
        }
    }
}
