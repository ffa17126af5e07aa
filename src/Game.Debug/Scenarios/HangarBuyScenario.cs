/*
 * Buys a turret through the hangar's own buttons and checks money, ownership, light and progress
 * bar against the state before. OpenAt brings the sniper's first level into view; there Stage(0)
 * is the turret itself and Stage(1) and Stage(2) are its bonuses, each on sale only once the one
 * before is owned.
 */
using Engine.Hosting;
using Engine.Input;
using Game.Frontend.Hangar;
using static Game.Debug.Scenarios.HangarSteps;

namespace Game.Debug.Scenarios;

/// <summary>A new season's hangar: the sniper is bought with the starting money, and its first bonus goes on sale.</summary>
internal static class HangarBuyScenario
{
    public const string Name = "hangar-buy";

    public static Steps Build()
    {
        // Filled in the buying step and read by the next assert.
        int before = 0;
        return new Steps()
            .OpenAt(Sniper, 0)
            .Assert("the sniper is not owned yet: its light is off and only its first stage is on sale", () =>
                Item(Sniper).Lights[0].Color == HangarItem.Unlit && Interactable(Stage(0)) && !Interactable(Stage(1)))
            .Do("buy the sniper", h =>
            {
                // Taken before the tap, because the purchase changes Money; the expected result is
                // this value less Stage(0).Cost.
                before = Money;
                h.Tap(Stage(0).PriceBtn!);
            })
            .Assert("the money drops by its price", () => Money == before - Stage(0).Cost)
            .Assert("it shows as owned and its light turns on", () => Stage(0).IsSold && Item(Sniper).Lights[0].Color != HangarItem.Unlit)
            .Assert("its first bonus is on sale now, the second not yet", () => Interactable(Stage(1)) && !Interactable(Stage(2)))
            .Assert("the level's bar grows", () => Screen.UpgradeButtons[0].Progress!.FillAmount > 0f)
            .Wait(60)
            .Do("press Esc", h =>
            {
                h.Script.PressKey(Key.Escape);
                h.RunScript();
            })
            .Assert("the hangar closes", () => HangarManager.Instance is null)
            .Wait(20);
    }
}
