using Engine.Hosting;
using Game.Persistence;
using static Game.Debug.Scenarios.HangarSteps;

namespace Game.Debug.Scenarios;

/// <summary>
/// Purchases the hangar refuses: a bonus of a level not yet bought (even pressed the way the tutorial does,
/// past the button's state), and a stage the money does not cover.
/// </summary>
internal static class HangarRefusedScenario
{
    public const string Name = "hangar-refused";

    public static Steps Build()
    {
        int before = 0;
        return new Steps()
            .Do("a season with 100 money", _ => GameStateManager.CurrentSeason.Money = 100)
            .OpenAt(Sniper, 0)
            .Assert("the sniper costs more than that: nothing is on sale", () => !Interactable(Stage(0)) && !Interactable(Stage(1)))
            .Do("tap its price anyway", h =>
            {
                before = Money;
                h.Tap(Stage(0).PriceBtn!);
            })
            .Assert("nothing is bought", () => Money == before && !Stage(0).IsSold && GameStateManager.CurrentSeason.HangarTurrets![Sniper].Count == 0)
            .Do("press its first bonus past the button, as the tutorial's step does", _ => Screen.PressSecondSubUpgradeBtn())
            .Assert("the bonus of an unbought level is refused and the money kept", () =>
                Money == before && GameStateManager.CurrentSeason.HangarTurrets![Sniper].Count == 0 && !Stage(1).IsSold)
            .Wait(60);
    }
}
