using Engine.Hosting;
using Platform;
using Game.Boot;
using Game.Frontend.Campaign;
using Game.Level.Autoplay;
using Game.Persistence;
using Game.Persistence.Config;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class AutoplayTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        var config = Engine.Resources.JsonRecords.Deserialize<SeasonList>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "SeasonConfig.json")))!;
        foreach (var season in config.Seasons)
        {
            foreach (var name in season.SceneName) data.Add(name);
        }

        return data;
    }

    private HeadlessHost? _host;

    private AutoplayResult Play(string level, string bot)
    {
        var host = _host = new HeadlessHost();
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        Game.Builders.LevelContent.RegisterLevels();
        if (LimitsMachineGuns(level)) Assert.True(SeasonCampaign.UseHangar(level, CampaignHangar));
        return AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot(bot), seed: 7);
    }

    // What the greedy season campaign has bought by the last levels of either season (season 1: by level 11).
    private static readonly HangarSnapshot CampaignHangar =
        HangarSnapshot.Parse("""{"turrets":{"MG":[3,3,3]},"powerUps":{"Teleport":3,"Mine":3}}""", out _)!;

    /// <summary>
    /// The last levels of a season limit the machine guns, which a fresh save cannot upgrade, so they are played
    /// with the hangar the campaign reaches there; the others from the fresh save alone.
    /// </summary>
    private static bool LimitsMachineGuns(string level) =>
        Engine.Resources.Assets.Load<Game.Level.LevelDefinition>(Game.Level.LevelManager.ConfigFolder + level)?.Turrets
            .Any(t => t.Turret?.Name == "MG" && t.Count > 0) == true;

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_greedy_bot_wins_every_level_and_the_victory_is_saved(string level)
    {
        var result = Play(level, "greedy");
        Assert.True(result.Outcome == "won", result.ToJson());
        Assert.InRange(result.Stars, 1, 3);
        Assert.True(result.TurretsBuilt > 0);
        Assert.Equal(result.Waves, result.WavesReached);

        // The victory recorded its stars and paid the season reward into the save.
        int moneyBefore = SeasonList.Instance.Seasons[0].InitMoney;
        var stars = GameStateManager.CurrentSeason.LevelStars!;
        // Played on its own, the level's stars are the season's first record.
        Assert.Equal([(byte)result.Stars], stars);
        Assert.True(GameStateManager.CurrentSeason.Money > moneyBefore);

        // The banner lights as many stars as were earned.
        _host!.RunFrames(90);
        var banner = Game.Level.Hud.VictoryBanner.Instance!;
        int lit = Enumerable.Range(0, 3).Count(k => banner.Graphic!.FindChild($"Panel/Stars/Slot{k}/Star")!.Transform.LocalScale.X > 0.5f);
        Assert.Equal(result.Stars, lit);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Building_nothing_loses_every_level_and_saves_no_stars(string level)
    {
        var result = Play(level, "idle");
        Assert.True(result.Outcome == "lost", result.ToJson());
        Assert.Equal(0, result.Health);
        Assert.Empty(GameStateManager.CurrentSeason.LevelStars ?? []);
    }
}
