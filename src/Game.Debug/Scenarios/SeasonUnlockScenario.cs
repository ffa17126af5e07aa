/*
 * Tries season 2 twice: first as a new player, where the tap must give the unlock notice and leave
 * the map closed, then after season 1 is filled in and the menu reloaded, where it must open.
 * Between the two, the state is edited directly instead of playing the levels.
 */
using Engine.Hosting;
using Game.Flow;
using Game.Frontend.Seasons;
using Game.Persistence;

namespace Game.Debug.Scenarios;

/// <summary>Season 2 stays locked with a notice until season 1 has its twenty levels and forty stars, then opens.</summary>
internal static class SeasonUnlockScenario
{
    public const string Name = "season-unlock";

    /// <summary>
    /// Items counts from zero, so Items[1] is season 2. A count of two seasons in the state at the
    /// end shows that the tap unlocked it.
    /// </summary>
    public static Steps Build() => new Steps()
        .Do("a new player opens the game", h => h.LoadScene("Start"))
        .WaitUntil("the banner fades into the season list", () => SeasonManager.Instance is not null && LoadSceneManager.Instance is { IsBusy: false }, 600)
        .Wait(30)
        .Do("tap season 2", h => h.Tap(SeasonManager.Instance!.Items[1].Btn!))
        .Assert("it is locked and says why", () => SeasonManager.Instance!.InformText!.Key.StartsWith(SeasonManager.UnlockKey, StringComparison.Ordinal) && !SeasonManager.Instance.IsMapOpen)
        .Wait(60)
        .Do("season 1 cleared with two stars a level; back to the menu", _ =>
        {
            // 20 entries of 2 stars give the 40 stars that season 2 asks for.
            GameStateManager.State.Seasons[0].LevelStars = Enumerable.Repeat((byte)2, 20).ToList();
            // This player rated the game after the second win; the prompt would otherwise come first.
            GameStateManager.State.ReviewPopup = true;
            // The progress is stored before the menu loads again, and the following wait holds
            // until the loader is no longer busy.
            GameStateManager.Save();
            LoadSceneManager.Instance!.Load(LoadSceneManager.MenuScene);
        })
        .WaitUntil("the menu is back", () => SeasonManager.Instance is { Items.Count: > 1 } && LoadSceneManager.Instance is { IsBusy: false }, 600)
        .Assert("season 2 can be opened", () => SeasonManager.Instance!.Items[1].State == SeasonState.Unlockable)
        .Wait(30)
        .Do("tap season 2", h => h.Tap(SeasonManager.Instance!.Items[1].Btn!))
        .Assert("its map opens with its first level ready", () => SeasonManager.Instance!.IsMapOpen && GameStateManager.State.Seasons.Count == 2)
        .Wait(60);
}
