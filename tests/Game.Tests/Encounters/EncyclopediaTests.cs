/*
 * Opens the encyclopedia from the menu with two enemy kinds already met and checks its entries,
 * its counter and what Esc does. The save state is seeded while the stage is being set up, then
 * the locale is chosen and the menu loaded, so the screen is built from both. The test runs once
 * in English and once in Persian, where the counter must also use Persian digits.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Builders;
using Game.Flow;
using Game.Frontend.Encyclopedia;
using Game.Frontend.Menu;
using Game.Persistence;
using Game.Simulation;
using Game.Tests.Frontend;
using Game.Tests.Support;

namespace Game.Tests.Encounters;

/// <summary>The menu's encyclopedia lists the kinds met with their card, and the rest as locked silhouettes.</summary>
public sealed class EncyclopediaTests : IsolatedRun
{
    [Theory]
    [InlineData("en", "2 of 10 met", "Armoured truck", "Not met yet")]
    [InlineData("fa", "۲ از ۱۰ دیده شده", "کامیون زرهی", "هنوز دیده نشده")]
    public void The_season_list_opens_it_with_the_met_kinds_shown_and_the_others_locked_and_Esc_closes_only_it(
        string locale, string count, string truck, string locked)
    {
        // The callback seeds the save with kinds by name, whereas the entries carry the kind as a
        // number.
        using var stage = new MenuStage(() =>
        {
            GameStateManager.State.MetEnemies = ["Truck", "Light"];
            MenuStage.SeedSeasons([]);
        });
        Locales.Select(locale);
        stage.Load(LoadSceneManager.MenuScene);
        stage.Tap(SceneObject.Find(EncyclopediaBuilder.MenuButtonName)!.GetComponent<UIButton>()!);

        var screen = EnemyEncyclopedia.Instance;
        Assert.NotNull(screen);
        // Locked kinds have entries too, so the list is as long as the catalogue and not as the
        // list of met kinds.
        Assert.Equal(EnemyCatalog.Instance.Enemies.Length, screen.Entries.Length);
        Assert.Equal(count, screen.CountText!.Text);
        foreach (var entry in screen.Entries)
        {
            bool met = entry.Type is (int)EnemyType.Truck or (int)EnemyType.Light;
            Assert.Equal(met, entry.IsMet);
            Assert.NotNull(entry.Picture!.Sprite);
            // A locked entry keeps its real sprite and is only tinted to a silhouette, so the
            // picture must exist in both cases.
            Assert.Equal(met ? Color.White : EncyclopediaEntry.Silhouette, entry.Picture.Color);
            if (met) Assert.NotEqual("", entry.NumbersText!.Text);
            else Assert.Equal(("?", "", locked), (entry.NameText!.Text, entry.NumbersText!.Text, entry.AnswersText!.Text));
        }

        // Entries are in the order of the enum values, which is why the kind can serve as the
        // index.
        Assert.Equal(truck, screen.Entries[(int)EnemyType.Truck].NameText!.Text);

        stage.Esc();
        Assert.False(EncyclopediaScreen.IsOpen);
        // Esc must be used up by the top screen; if it reached the menu underneath, the quit
        // dialog would open.
        Assert.False(QuitDialog.Instance!.IsOpen, "one Esc also asked to quit");
        Assert.False(stage.Seasons.IsMapOpen);
    }
}
