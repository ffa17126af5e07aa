/*
 * Plays real levels on a headless host to test the parts a season campaign is made of. Each test
 * gets its own host and an empty temporary data folder, and Dispose resets the engine's state
 * before deleting that folder. Single parts come first: a bot's turret cap, HangarShopper spending
 * money, and UseHangar setting up a level from a parsed snapshot. The last test runs
 * SeasonCampaign.Play over a whole season and checks how money and hangar progress pass from one
 * level to the next.
 */
using Engine.Hosting;
using Platform;
using Game.Boot;
using Game.Frontend.Campaign;
using Game.Frontend.Hangar;
using Game.Level.Autoplay;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Balance;

/// <summary>The season campaign's parts in one process: the turret cap, shopping through the hangar screen, a carried hangar.</summary>
public sealed class CampaignTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-campaign-").FullName;
    private readonly HeadlessHost _host;

    public CampaignTests()
    {
        _host = new HeadlessHost();
        // Points saved data at the temporary folder before any test loads a scene or touches the
        // season state.
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
    }

    public void Dispose()
    {
        EngineState.ResetAll();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_capped_bot_builds_no_more_than_its_cap_and_a_cap_of_what_it_built_plays_the_same_game()
    {
        // A hangar with the machine gun's upgrades open, as a campaign reaches it.
        SeasonCampaign.UseHangar("Level3", HangarSnapshot.Parse("""{"turrets":{"MG":[3,3]}}""", out _)!);
        // The three runs share level and seed, so the cap is the only thing that differs between
        // them.
        var free = AutoplayRunner.Run(_host, "Level3", new GreedyBot(), seed: 3);
        var capped = AutoplayRunner.Run(_host, "Level3", new GreedyBot(2), seed: 3);
        // A cap equal to what the free run built must never bind, so this run has to repeat the
        // free one.
        var same = AutoplayRunner.Run(_host, "Level3", new GreedyBot(free.TurretsBuilt), seed: 3);

        Assert.Equal(2, capped.TurretsBuilt);
        Assert.True(capped.Upgrades > 0, capped.ToJson());
        // The difficulty search takes the uncapped run as the win at its top end.
        Assert.Equal((free.Outcome, free.Stars, free.Health, free.TurretsBuilt, free.Upgrades), (same.Outcome, same.Stars, same.Health, same.TurretsBuilt, same.Upgrades));
    }

    [Fact]
    public void The_shopper_buys_the_cheapest_wanted_stages_through_the_screen_until_the_money_runs_short()
    {
        _host.LoadScene(Game.Flow.LoadSceneManager.MenuScene);
        GameStateManager.CurrentSeason.Money = 130;

        var bought = HangarShopper.Shop(_host, HangarShopper.GreedyItems);

        // 40 then 60; the 80 stage is beyond the 30 left, and the cannon is not wanted.
        Assert.Equal(["MG L1 S2", "MG L1 S3"], bought);
        // 130 - 40 - 60 = 30.
        Assert.Equal(30, GameStateManager.CurrentSeason.Money);
        // Owning stage 3 of the first level is stored as 2 in that level's entry.
        Assert.Equal([2], GameStateManager.CurrentSeason.HangarTurrets!["MG"]);
        Assert.False(HangarScreen.IsOpen);
    }

    [Fact]
    public void A_level_played_alone_gets_the_hangar_its_campaign_reached()
    {
        var hangar = HangarSnapshot.Parse("""{"turrets":{"MG":[3,2]},"powerUps":{"Mine":2}}""", out _)!;

        Assert.True(SeasonCampaign.UseHangar("Level22", hangar));
        // An unknown level is refused, and the hangar applied just before must survive it, as the
        // checks after the run show.
        Assert.False(SeasonCampaign.UseHangar("NoSuchLevel", hangar));
        var result = AutoplayRunner.Run(_host, "Level22", new IdleBot(), seed: 1);

        Assert.Equal("lost", result.Outcome);
        Assert.Equal(1, GameManager.CurrentSeason);
        // The snapshot's list for MG has two entries, so two turret levels are open.
        Assert.Equal(2, Game.Combat.Hangar.TurretLevelsUnlocked("MG"));
        Assert.Equal(2, Game.Combat.Hangar.PowerUpLevel("Mine"));
        // A number where an object belongs gives null and a reason, not an exception.
        Assert.Null(HangarSnapshot.Parse("{\"turrets\": 3}", out string problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_season_is_played_in_order_with_the_reward_of_each_level_spent_before_the_next()
    {
        var levels = SeasonCampaign.Play(_host, 0, () => new GreedyBot(), seed: 1, HangarShopper.GreedyItems);

        // Every scene of the season must appear, once and in the configured order.
        Assert.Equal(Game.Persistence.Config.SeasonList.Instance.Seasons[0].SceneName, levels.Select(l => l.Result.Level).ToArray());
        Assert.NotEmpty(levels[0].Bought);
        // Starts at 1 because each level is compared with the one before it.
        for (int i = 1; i < levels.Count; i++)
        {
            var (before, now) = (levels[i - 1], levels[i]);
            Assert.True(before.SeasonMoneyAfter > before.SeasonMoneyBefore, "a won level pays into the season");
            // SeasonMoneyBefore is taken after shopping, so it equals the previous level's closing
            // money exactly when nothing was bought in between.
            Assert.Equal(now.Bought.Count == 0, now.SeasonMoneyBefore == before.SeasonMoneyAfter);
            Assert.True(now.SeasonMoneyBefore <= before.SeasonMoneyAfter);
            // Hangar progress only grows.
            foreach (var (turret, stages) in before.Hangar.Turrets)
            {
                var later = now.Hangar.Turrets[turret];
                // The count is compared first, and && stops there if the later list is shorter, so
                // later[k] is never read past its end.
                Assert.True(later.Count >= stages.Count && stages.Select((s, k) => later[k] >= s).All(x => x), turret);
            }
        }

        Assert.Equal(levels[^1].SeasonMoneyAfter, GameStateManager.State.Seasons[0].Money);
        // Stars are stored for won levels only, so the entries must match the number of wins.
        Assert.Equal(levels.Count(l => l.Result.Outcome == "won"), GameStateManager.State.Seasons[0].LevelStars!.Count);
    }
}
