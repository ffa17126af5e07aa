/*
 * Follows the season list through the menu: when a season unlocks, what a locked one says, how its
 * map opens and closes, and which map returns after a level. Each test seeds a save through
 * MenuStage, loads the menu scene and then acts by taps, Esc or direct calls. Results are read
 * both from the screen and from GameStateManager.State.Seasons, because opening a season for the
 * first time also appends its record. Seeding has to come before the load, since the menu decides
 * from the save which entries are open.
 */
using Engine.Localization;
using Game.Flow;
using Game.Frontend.Seasons;
using Game.Localization;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class SeasonListTests : IsolatedRun
{
    // A first season cleared with two stars a level: just what the second season asks for.
    private static readonly byte[] SeasonOneCleared = Spread(20, 40);

    /// <summary>Stars for the given number of levels, as even as they go, the extra ones first.</summary>
    private static byte[] Spread(int levels, int stars) =>
        Enumerable.Range(0, levels).Select(k => (byte)(stars / levels + (k < stars % levels ? 1 : 0))).ToArray();

    /// <summary>
    /// The second season asks for 20 won levels and 40 stars. Spread(20, 39) gives nineteen levels
    /// two stars and the last one a single star, so just the stars fall short. Spread(2, 6) misses
    /// both: 20 - 2 = 18 levels and 40 - 6 = 34 stars.
    /// </summary>
    [Theory]
    [InlineData(19, 57, SeasonState.Locked, "To unlock it, the previous season needs more won levels: 1 to go.")] // plenty of stars but only nineteen levels
    [InlineData(20, 39, SeasonState.Locked, "To unlock it, the previous season needs more stars: 1 to go.")] // twenty levels but one star short
    [InlineData(2, 6, SeasonState.Locked, "To unlock it, the previous season needs more won levels (18 to go) and more stars (34 to go).")]
    [InlineData(20, 40, SeasonState.Unlockable, "")] // both reached exactly
    public void Season_two_opens_only_once_both_the_stars_and_the_levels_are_reached(int levels, int stars, SeasonState expected, string notice)
    {
        using var stage = new MenuStage(() => MenuStage.SeedSeasons(Spread(levels, stars)));
        stage.Load(LoadSceneManager.MenuScene);

        Assert.Equal(SeasonState.Open, stage.Entry(0).State);
        Assert.Equal(expected, stage.Entry(1).State);
        // A locked entry is tapped as well: the tap is what brings up the notice.
        stage.Tap(stage.Entry(1).Btn!);
        if (expected == SeasonState.Locked)
        {
            Assert.Equal(notice, stage.Seasons.InformText!.Text!.Target!.Text);
            Assert.False(stage.Seasons.IsMapOpen);
            // A refused tap must leave the save alone, with the first season's record as its only
            // one.
            Assert.Single(GameStateManager.State.Seasons);
        }
        else
        {
            Assert.True(stage.Seasons.IsMapOpen);
            Assert.Equal(1, Game.Persistence.GameManager.CurrentSeason);
            // Opening the season for the first time adds its record, and in that new record just
            // the first level can be played.
            Assert.Equal(2, GameStateManager.State.Seasons.Count);
            Assert.True(stage.Level(0).Button!.Interactable && !stage.Level(1).Button!.Interactable);
        }
    }

    [Fact]
    public void The_locked_notice_follows_a_language_switch_in_its_digits()
    {
        using var stage = new MenuStage(() => MenuStage.SeedSeasons(Spread(19, 57)));
        stage.Load(LoadSceneManager.MenuScene);
        stage.Tap(stage.Entry(1).Btn!);
        // The notice is already showing when the language changes, and no second tap follows, so
        // the text has to be rebuilt in place, its number included.
        Locales.Select("fa");
        Assert.Equal("برای باز شدن، ۱ مرحله‌ی دیگر از فصل قبل را ببرید.", stage.Seasons.InformText!.Text!.Target!.Text);
    }

    [Fact]
    public void Each_configured_season_has_one_entry_and_an_open_one_counts_its_stars_out_of_sixty()
    {
        using var stage = new MenuStage(() => MenuStage.SeedSeasons([3, 2, 1]));
        stage.Load(LoadSceneManager.MenuScene);

        Assert.Equal(Game.Persistence.Config.SeasonList.Instance.Seasons.Length, stage.Seasons.Items.Count);
        // 3 + 2 + 1 gives the 6; 60 is three stars for each of twenty levels.
        Assert.Equal("6 / 60 <sprite=\"Star\" index=0>", stage.Entry(0).RequiredStarsTxt!.Target!.Text);
        Locales.Select("fa");
        Assert.Equal(LevelTexts.Number(6) + " / " + LevelTexts.Number(60) + " <sprite=\"Star\" index=0>", stage.Entry(0).RequiredStarsTxt!.Target!.Text);
    }

    [Fact]
    public void Back_and_Esc_return_from_a_map_to_the_list_and_Esc_there_asks_to_quit()
    {
        using var stage = new MenuStage();
        stage.Load(LoadSceneManager.MenuScene);
        stage.Tap(stage.Entry(0).Btn!);
        Assert.True(stage.Seasons.IsMapOpen);
        stage.Tap(Engine.Core.World.Current.FindByName("Back")!.GetComponent<Engine.UI.UIButton>()!);
        Assert.False(stage.Seasons.IsMapOpen);
        Assert.True(stage.Seasons.Root!.ActiveSelf);

        stage.Tap(stage.Entry(0).Btn!);
        stage.Tap(stage.Level(0).Button!);
        // Esc closes the innermost layer first: the level popup, then the map, and on the bare
        // list it opens the quit question.
        stage.Esc();
        Assert.False(Game.Frontend.Menu.PopUp.Instance!.Graphic!.ActiveSelf);
        Assert.True(stage.Seasons.IsMapOpen);
        stage.Esc();
        Assert.True(stage.Seasons.Root!.ActiveSelf);
        stage.Esc();
        Assert.True(Game.Frontend.Menu.QuitDialog.Instance!.IsOpen);
        stage.Esc();
        Assert.False(Game.Frontend.Menu.QuitDialog.Instance!.IsOpen);
        // Esc on the question cancels it. Quitting is requested only by the tap on Yes below.
        Assert.False(Engine.Core.Application.QuitRequested);
        stage.Esc();
        stage.Tap(Engine.Core.World.Current.FindByName("Yes")!.GetComponent<Engine.UI.UIButton>()!);
        Assert.True(Engine.Core.Application.QuitRequested);
    }

    /// <summary>
    /// The last index counts from zero, so 1 means the second season and needs two records.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)] // season 2 was played last and has its record: its map opens
    [InlineData(1, 1, false)] // a stale index past the records (another save): the list stays
    [InlineData(5, 2, false)] // an index past the configuration
    public void The_menu_reopens_the_season_played_last_only_when_the_save_has_it(int last, int records, bool opens)
    {
        using var stage = new MenuStage(() =>
        {
            // The last index is written after the seeding and before the scene loads, which is
            // when the menu reads it.
            MenuStage.SeedSeasons(records == 2 ? [SeasonOneCleared, []] : [SeasonOneCleared]);
            SeasonManager.LastSeasonIndex = last;
        });
        stage.Load(LoadSceneManager.MenuScene);

        Assert.Equal(opens, stage.Seasons.IsMapOpen);
        // Loading the menu must not create a record for the index it was given, whether or not a
        // map opens.
        Assert.Equal(records, GameStateManager.State.Seasons.Count);
    }

    [Fact]
    public void Opening_never_appends_records_past_the_configuration_or_two_at_a_time()
    {
        using var stage = new MenuStage();
        stage.Load(LoadSceneManager.MenuScene);

        // Calls Click directly, past the button. Index 1 is a configured but locked season and 7
        // lies beyond the configuration; neither may add a record or open a map.
        stage.Seasons.Click(1); // the first season's stars are not there; the button would refuse, the call does too
        stage.Seasons.Click(7);
        Assert.Single(GameStateManager.State.Seasons);
        Assert.False(stage.Seasons.IsMapOpen);
    }

    [Fact]
    public void Playing_a_level_and_leaving_lands_on_that_seasons_map()
    {
        // The empty second list gives season two a record with no cleared level, so its card opens
        // the map straight away.
        using var stage = new MenuStage(() => MenuStage.SeedSeasons(SeasonOneCleared, []));
        stage.Load(LoadSceneManager.MenuScene);
        stage.Tap(stage.Entry(1).Btn!);
        stage.Tap(stage.Level(0).Button!);
        stage.Tap(Engine.Core.World.Current.FindByName("Play")!.GetComponent<Engine.UI.UIButton>()!);
        // The first season holds Level1 to Level20, so the second one's first level is Level21.
        stage.Settle("Level21");
        Assert.Equal(1, SeasonManager.LastSeasonIndex);

        LoadSceneManager.Instance!.Load(LoadSceneManager.MenuScene);
        stage.Settle(LoadSceneManager.MenuScene);
        Assert.True(stage.Seasons.IsMapOpen);
        // Maps are indexed by season; any open map would pass the check above, this one demands
        // the second season's.
        Assert.Same(stage.Map.Maps[1], stage.Map.ShownMap);
    }
}
