/*
 * Plays the first levels with the novice bot and checks that it wins, repeats its game exactly for
 * the same seed, and does worse than the greedy bot. Play does the work: it builds a host with its
 * own data folder, registers the content, applies a hangar and then runs the bot. The result comes
 * back as an AutoplayResult, which the tests compare.
 */
using Engine.Hosting;
using Game.Boot;
using Game.Frontend.Campaign;
using Game.Level.Autoplay;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>The newcomer bot the balance measures the first levels with.</summary>
public sealed class NoviceBotTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-novice-").FullName;

    public void Dispose()
    {
        // The engine's state is reset before the folder it was using is deleted.
        EngineState.ResetAll();
        Directory.Delete(_data, recursive: true);
    }

    // The hangar the greedy season campaign has bought by each level, as the balance run hands it over.
    [Theory]
    [InlineData("Level1", """{"turrets":{"MG":[3,0]},"powerUps":{"Teleport":0,"Mine":1}}""")]
    [InlineData("Level2", """{"turrets":{"MG":[3,1]},"powerUps":{"Teleport":0,"Mine":1}}""")]
    [InlineData("Level3", """{"turrets":{"MG":[3,3]},"powerUps":{"Teleport":0,"Mine":1}}""")]
    [InlineData("Level4", """{"turrets":{"MG":[3,3]},"powerUps":{"Teleport":1,"Mine":2}}""")]
    [InlineData("Level5", """{"turrets":{"MG":[3,3]},"powerUps":{"Teleport":3,"Mine":2}}""")]
    public void The_novice_wins_the_first_levels_and_plays_the_same_game_twice(string level, string hangar)
    {
        var first = Play(level, hangar, seed: 1);
        var again = Play(level, hangar, seed: 1);

        Assert.True(first.Outcome == "won", first.ToJson());
        // A win alone is not enough: the bot must also have used both turrets and power-ups.
        Assert.True(first.TurretsBuilt > 0 && first.PowerUpsUsed > 0, first.ToJson());
        Assert.Equal(Line(first), Line(again));
    }

    [Fact]
    public void The_novice_is_a_weaker_player_than_the_greedy_bot()
    {
        // Level 3 is where the two part: the greedy bot loses nothing, a newcomer by the entries loses lives.
        const string hangar = """{"turrets":{"MG":[3,3]},"powerUps":{"Teleport":0,"Mine":1}}""";
        // Level, hangar and seed are the same for both, so the bot is the one difference behind
        // the lives left.
        var novice = Play("Level3", hangar, seed: 1);
        var greedy = Play("Level3", hangar, seed: 1, bot: "greedy");

        Assert.True(novice.Health < greedy.Health, $"{novice.ToJson()}\n{greedy.ToJson()}");
    }

    private AutoplayResult Play(string level, string hangar, int seed, string bot = "novice")
    {
        var host = new HeadlessHost();
        // A fresh folder for each game keeps the second run from seeing what the first one saved.
        DataFolder.Path = Path.Combine(_data, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder.Path);
        GameBoot.RegisterContent();
        Game.Builders.LevelContent.RegisterLevels();
        // The hangar comes after the registrations and before the run, and a refused one fails the
        // test here instead of giving a misleading game.
        Assert.True(SeasonCampaign.UseHangar(level, HangarSnapshot.Parse(hangar, out _)!));
        return AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot(bot), seed);
    }

    /// <summary>
    /// The real time taken differs from run to run, so it is set to 0 before comparing. This
    /// changes the result object itself.
    /// </summary>
    private static string Line(AutoplayResult r)
    {
        r.WallSeconds = 0;
        return r.ToJson();
    }
}
