using Engine.Diagnostics;
using Engine.Hosting;
using Engine.UI;
using Game.Frontend.Hangar;
using Game.Level.Autoplay;
using Game.Persistence;

namespace Game.Frontend.Campaign;

/// <summary>
/// Spends the season money between levels as a greedy player does: opens the hangar screen and, through its
/// buttons, buys the cheapest stage on sale of the items the bot uses until nothing more is affordable.
/// </summary>
public static class HangarShopper
{
    /// <summary>What the greedy bot builds and drops, so what is worth buying for it.</summary>
    public static readonly IReadOnlySet<string> GreedyItems = new HashSet<string>(StringComparer.Ordinal) { "MG", "Mine", "Teleport" };

    // A hangar has a handful of items with a few stages each; more buys than this means a button that takes money
    // and records nothing.
    private const int MaxPurchases = 100;

    /// <summary>Buys through the screen over the current scene and closes it; returns what was bought ("MG L2 S1").</summary>
    public static List<string> Shop(HeadlessHost host, IReadOnlySet<string> wanted)
    {
        var bought = new List<string>();
        // The screen fade of a scene just loaded takes the taps.
        host.RunUntil(() => Game.Flow.LoadSceneManager.Instance is not { IsBusy: true }, 300);
        HangarScreen.Open();
        host.RunFrame();
        if (HangarManager.Instance is not { } manager)
        {
            Log.Error("campaign: the hangar screen did not open; nothing is bought");
            return bought;
        }

        for (int n = 0; n < MaxPurchases; n++)
        {
            var offer = Cheapest(host, manager, wanted);
            if (offer is null) break;
            int before = GameManager.Instance.GetMoney();
            var stage = Select(host, manager, offer.Value.Item, offer.Value.Upgrade, offer.Value.Stage);
            if (stage is null || !AutoplayContext.TapButton(host, stage.PriceBtn) || GameManager.Instance.GetMoney() >= before)
            {
                Log.Error($"campaign: the hangar did not sell {offer.Value.Name}");
                break;
            }

            bought.Add(offer.Value.Name);
        }

        var close = manager.Object.FindChild("Close")?.GetComponent<UIButton>();
        if (!AutoplayContext.TapButton(host, close)) manager.Close();
        host.RunFrame();
        return bought;
    }

    private readonly record struct Offer(int Item, int Upgrade, int Stage, int Price, string Name);

    /// <summary>Looks through every wanted item's levels for the buy buttons that take a tap now.</summary>
    private static Offer? Cheapest(HeadlessHost host, HangarManager manager, IReadOnlySet<string> wanted)
    {
        Offer? best = null;
        for (int i = 0; i < manager.Items.Count; i++)
        {
            if (!Tap(host, manager.Items[i])) continue;
            for (int u = 0; u < manager.UpgradeButtons.Count; u++)
            {
                var upgrade = manager.UpgradeButtons[u];
                string? name = upgrade.PowerUpInfo?.Config?.Turret ?? (manager.Items[i] as HangarItem)?.Entry?.Config?.Turret;
                if (name is null || !wanted.Contains(name) || !AutoplayContext.TapButton(host, upgrade.Btn ?? upgrade.Object.GetComponent<UIButton>())) continue;
                foreach (var stage in manager.StageButtons)
                {
                    if (stage.PriceBtn is not { IsInteractable: true } || (best is { } b && b.Price <= stage.Cost)) continue;
                    string label = upgrade.PowerUpInfo is null ? $"{name} L{upgrade.Index + 1} S{stage.StageIndex + 1}" : $"{name} S{stage.StageIndex + 1}";
                    best = new Offer(i, u, stage.StageIndex, stage.Cost, label);
                }
            }
        }

        return best;
    }

    private static HangarSubUpgradeBtn? Select(HeadlessHost host, HangarManager manager, int item, int upgrade, int stage)
    {
        if (item >= manager.Items.Count || !Tap(host, manager.Items[item])) return null;
        if (upgrade >= manager.UpgradeButtons.Count) return null;
        var button = manager.UpgradeButtons[upgrade];
        if (!AutoplayContext.TapButton(host, button.Btn ?? button.Object.GetComponent<UIButton>())) return null;
        foreach (var s in manager.StageButtons)
        {
            if (s.StageIndex == stage) return s;
        }

        return null;
    }

    private static bool Tap(HeadlessHost host, HangarButtonBase entry) => AutoplayContext.TapButton(host, entry.Object.GetComponent<UIButton>());
}
