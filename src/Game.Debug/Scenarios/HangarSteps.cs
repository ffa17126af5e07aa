/*
 * Gives the hangar scenarios one route to a turret's stages and short ways to read what is on
 * screen. OpenAt goes through the menu by real taps, and the accessors then read the open hangar,
 * so they are meant for steps that come after it has opened.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Flow;
using Game.Frontend.Hangar;
using Game.Persistence;

namespace Game.Debug.Scenarios;

/// <summary>Steps the hangar scenarios share: open the menu and the hangar, pick a turret and a level.</summary>
internal static class HangarSteps
{
    public const string Sniper = "Sniper";

    /// <summary>
    /// Looked up on each use, and non-null only while the hangar is open.
    /// </summary>
    public static HangarManager Screen => HangarManager.Instance!;

    public static int Money => GameManager.Instance.GetMoney();

    /// <summary>
    /// Matches on the turret's name and throws if no item carries it; items without Info are
    /// skipped.
    /// </summary>
    public static HangarItem Item(string name) =>
        Screen.Items.OfType<HangarItem>().First(i => i.Info?.Turret == name);

    public static HangarSubUpgradeBtn Stage(int index) => Screen.StageButtons[index];

    public static bool Interactable(HangarSubUpgradeBtn stage) => stage.PriceBtn!.IsInteractable;

    /// <summary>
    /// The level counts from zero, so 0 taps the first button and the step reads "level 1".
    /// </summary>
    public static Steps OpenAt(this Steps steps, string turret, int level) => steps
        .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
        .WaitUntil("the menu is up", () => SceneObject.Find(Game.Builders.HangarBuilder.MenuButtonName) is not null && LoadSceneManager.Instance is not { IsBusy: true }, 300)
        .Do("tap the hangar button", h => h.Tap(SceneObject.Find(Game.Builders.HangarBuilder.MenuButtonName)!.GetComponent<UIButton>()!))
        .Assert("the hangar opens on the first turret", () => HangarManager.Instance is not null && HangarManager.SelectedItem == Screen.Items[0])
        .Wait(20)
        .Do("tap the " + turret, h => h.Tap(Item(turret).GetComponent<UIButton>()!))
        .Wait(10)
        .Do("tap its level " + (level + 1), h => h.Tap(Screen.UpgradeButtons[level].Btn!))
        .Assert("its stages are on view", () => Screen.SubUpgradeView!.ActiveSelf && Screen.StageButtons.Count > 1)
        .Wait(20);
}
