/*
 * Follows one round trip of a player: from the menu into level 1, a win with two stars, and back
 * to a menu that shows the result. The steps form one chain and build on each other, sharing the
 * season's saved progress; the hangar change, the stars and the money all remain for later steps.
 * The small helpers look up menu objects at the time of each check, since scene changes replace
 * them.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Flow;
using Game.Frontend.Menu;
using Game.Level;
using Game.Level.Hud;
using Game.Localization;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class MenuFlowTests : IsolatedRun
{
    /// <summary>
    /// The index starts at 0, so Button(0) is level 1. It is looked up on each call because a
    /// button kept from before the level would belong to the old menu scene.
    /// </summary>
    private static LevelButton Button(int level) => World.Current.FindComponent<LevelButtonsManager>()!.LevelButtons[level];

    private static MenuWallet Wallet => World.Current.FindComponent<MenuWallet>()!;

    /// <summary>
    /// Horizontal scale of the banner's three stars in slot order: 1 for a lit star, 0 for an unlit
    /// one. The chain waits 90 before reading it, so that the stars have reached their final size.
    /// </summary>
    private static float[] StarScales() =>
        Enumerable.Range(0, 3).Select(k => VictoryBanner.Instance!.Graphic!.FindChild("Panel/Stars/Slot" + k + "/Star")!.Transform.LocalScale.X).ToArray();

    [Fact]
    public void The_menu_opens_the_next_level_plays_it_and_comes_back_with_its_stars()
    {
        using var stage = new LevelStage();
        // Load can open the menu too, because it takes the layout from the stage's own level name
        // and not from the scene it loads.
        stage.Load(LoadSceneManager.MenuScene);
        Assert.Equal(1, Engine.Scenes.Scenes.IndexOf(LoadSceneManager.MenuScene));
        // The chain is a list of named steps that Run carries out on the host at the end, so the
        // lambdas see the state of their own moment. In the checks after the win, StarsObjs[1] is
        // active and StarsObjs[0] is not: the button shows one object for the whole star count,
        // not one per star.
        new Steps()
            .Assert("level 1 was opened last, so the menu opens season 1's map", () => Game.Frontend.Seasons.SeasonManager.Instance!.IsMapOpen)
            .Assert("only the first level is open, marked as next", () =>
                Button(0).Button!.Interactable && Button(0).NextMarker!.ActiveSelf && !Button(1).Button!.Interactable && Button(1).Lock!.ActiveSelf
                && Button(1).Label!.Color == LevelButton.LockedLabel && Button(0).Label!.Color != LevelButton.LockedLabel)
            .Assert("the wallet shows the season money and the tokens", () => Wallet.MoneyText!.Text.EndsWith(" " + GameStateManager.CurrentSeason.Money, StringComparison.Ordinal)
                && Wallet.MoneyText.Text.Contains("<sprite=\"Money\"", StringComparison.Ordinal) && Wallet.TokenText!.Text.Contains("<sprite=\"Token\"", StringComparison.Ordinal))
            .Do("tap level 1", h => h.Tap(Button(0).Button!))
            .Assert("the popup names it and lists five turrets", () =>
                PopUp.Instance!.Graphic!.ActiveSelf && PopUp.Instance.Caption!.Text == LevelTexts.Get("MENU_POPUP_CAPTION") + " 1"
                && PopUp.Instance.Items.Length == 5)
            .Assert("every kind the hangar unlocks is shown usable", () => PopUp.Instance!.Items.All(i => !i.IsLocked))
            .Do("the sniper locked in the hangar; reopen", h =>
            {
                // An empty list of levels means the turret is locked in the hangar; LevelStage had
                // unlocked them all.
                GameStateManager.CurrentSeason.HangarTurrets!["Sniper"] = [];
                // The popup is closed and opened again so that its cards are filled from the
                // changed hangar.
                PopUp.Instance!.Close();
                h.Tap(Button(0).Button!);
            })
            .Assert("its card alone is dimmed, with no level pips", () =>
                PopUp.Instance!.Items.Count(i => i.IsLocked) == 1
                && PopUp.Instance.Items.Single(i => i.IsLocked).Bubbles.All(b => b.Color == PopupAmmoItem.PipOff))
            .Do("play", h => h.Tap(World.Current.FindByName("Play")!.GetComponent<Engine.UI.UIButton>()!))
            .WaitUntil("level 1 loads and uncovers", () => Engine.Scenes.Scenes.ActiveName == "Level1" && LevelManager.Instance is not null && !LoadSceneManager.Instance!.IsBusy, 600)
            .Do("win it with two stars", _ =>
            {
                // The health left decides the stars, and 7 is expected to give two. It must be set
                // before Show, which pays the reward and records the stars.
                LevelManager.Instance!.Config.Health = 7;
                VictoryBanner.Instance!.Show();
            })
            .Assert("the victory pays and records", () => GameStateManager.CurrentSeason.LevelStars!.SequenceEqual(new byte[] { 2 }))
            .Wait(90)
            .Assert("the banner lights two of its stars", () => StarScales().SequenceEqual(new[] { 1f, 1f, 0f }))
            .Do("OK", h => h.Tap(VictoryBanner.Instance!.OkButton!))
            .WaitUntil("back in the menu", () => Engine.Scenes.Scenes.ActiveName == LoadSceneManager.MenuScene && !LoadSceneManager.Instance!.IsBusy, 600)
            .Wait(2)
            .Assert("the menu reopens season 1's map", () => Game.Frontend.Seasons.SeasonManager.Instance!.IsMapOpen && !Game.Frontend.Seasons.SeasonManager.Instance.Root!.ActiveSelf)
            .Assert("level 1 shows its two stars and level 2 is next", () =>
                Button(0).StarsObjs[1].ActiveSelf && !Button(0).StarsObjs[0].ActiveSelf && Button(1).Button!.Interactable && Button(1).NextMarker!.ActiveSelf
                && Button(1).Label!.Color != LevelButton.LockedLabel)
            .Assert("the wallet counts the reward", () => Wallet.MoneyText!.Text.EndsWith(" " + GameStateManager.CurrentSeason.Money, StringComparison.Ordinal) && GameStateManager.CurrentSeason.Money > 0)
            .Run(stage.Host);
    }
}
