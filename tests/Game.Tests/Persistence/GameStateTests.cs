/*
 * Covers what GameStateManager keeps for a player: stars, hangar purchases, wave checkpoints, the
 * locale code and the list of seasons. The tests separate changes that save themselves from those
 * that stay in memory until some later save, by calling SaveFolder.Restart and reading the state
 * again. Scenes matter too, since checkpoints are filed under the active scene and a first clear
 * is logged with its name, so the constructor registers two empty levels and loads Level1.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

public sealed class GameStateTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public GameStateTests()
    {
        Scenes.Register("Level1", () => { });
        Scenes.Register("Level2", () => { });
        Scenes.LoadNow("Level1");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// An index at or past the end is a first clear and appends one entry, wherever it points:
    /// index 5 on three entries fills the fourth. An index inside the list replaces the stars only
    /// when the new number is higher, so 2 over 3 and 2 over 2 change nothing, while 3 over 2 is an
    /// improvement but no first clear.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 3, 2, 1 }, 5, 2, new byte[] { 3, 2, 1, 2 }, true, true)]
    [InlineData(new byte[] { 3, 2, 1 }, 3, 1, new byte[] { 3, 2, 1, 1 }, true, true)]
    [InlineData(new byte[] { 3 }, 0, 2, new byte[] { 3 }, false, false)]
    [InlineData(new byte[] { 2 }, 0, 3, new byte[] { 3 }, false, true)]
    [InlineData(new byte[] { 2 }, 0, 2, new byte[] { 2 }, false, false)]
    public void StarsAreAppendedOnAFirstClearAndOnlyEverImproved(byte[] before, int index, byte star, byte[] after, bool firstClear, bool improved)
    {
        GameStateManager.CurrentSeason.LevelStars!.AddRange(before);

        var result = GameStateManager.UpdateStarList(index, star);

        Assert.Equal((firstClear, improved), result);
        Assert.Equal(after, GameStateManager.CurrentSeason.LevelStars);
        // The victory is logged for a first clear and not for a repeat, even one that improves the
        // stars.
        Assert.Equal(firstClear, Log.Contains("analytics: level_victory level_name=Level1"));
    }

    [Fact]
    public void StarsReachTheFileOnlyWithTheNextSave()
    {
        GameStateManager.UpdateStarList(0, 3);
        // Nothing has saved since the stars were set, so the restart loses them.
        _folder.Restart();
        Assert.Empty(GameStateManager.CurrentSeason.LevelStars!);

        GameStateManager.UpdateStarList(0, 3);
        // Changing money writes the whole state, and the stars go to the file with it. The money
        // ends at 300 + 140 = 440.
        GameManager.Instance.UpdateMoney(140);
        _folder.Restart();
        Assert.Equal([3], GameStateManager.CurrentSeason.LevelStars);
        Assert.Equal(440, GameManager.Instance.GetMoney());
    }

    [Fact]
    public void HangarPurchasesAreRecordedAndSaved()
    {
        // The hangar of a player who has unlocked one machine-gun level and nothing else.
        var start = GameStateManager.CurrentSeason;
        start.HangarTurrets!["MG"] = [0];
        start.HangarTurrets["Sniper"] = [];
        start.HangarPowerUps!["Teleport"] = 0;
        GameStateManager.Save();
        // BuyUpgrade appends a level at 0 and BuySubUpgrade raises the one at the given index.
        // Sniper goes from [] to [0] to [1], and MG from [0] to [2] to [2, 0]. No Save follows, so
        // the restart below shows that the purchases save themselves.
        GameStateManager.BuyUpgrade("Sniper");
        GameStateManager.BuySubUpgrade("Sniper", 0);
        GameStateManager.BuySubUpgrade("MG", 0);
        GameStateManager.BuySubUpgrade("MG", 0);
        GameStateManager.BuyUpgrade("MG");
        GameStateManager.BuyPowerUp("Teleport");

        _folder.Restart();
        var season = GameStateManager.CurrentSeason;
        Assert.Equal([1], season.HangarTurrets!["Sniper"]);
        Assert.Equal([2, 0], season.HangarTurrets["MG"]);
        Assert.Equal(1, season.HangarPowerUps!["Teleport"]);
    }

    /// <summary>
    /// Flamer is not in the hangar, and MG holds one level, so index 1 lies just past its end and
    /// -1 before its start.
    /// </summary>
    [Theory]
    [InlineData("Flamer", 0)]
    [InlineData("MG", 1)]
    [InlineData("MG", -1)]
    public void APurchaseTheHangarDoesNotOfferIsLoggedAndChangesNothing(string name, int level)
    {
        // The hangar of a player who has unlocked one machine-gun level and nothing else.
        var start = GameStateManager.CurrentSeason;
        start.HangarTurrets!["MG"] = [0];
        start.HangarTurrets["Sniper"] = [];
        start.HangarPowerUps!["Teleport"] = 0;
        GameStateManager.Save();
        // Taken after the setup is saved, so any purchase that got through to the file would show
        // as a difference.
        byte[] before = File.ReadAllBytes(_folder.SaveFile);

        GameStateManager.BuySubUpgrade(name, level);
        GameStateManager.BuyPowerUp(name);

        Assert.True(Log.Contains("error: save:"));
        Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
    }

    [Fact]
    public void CheckpointsAreStoredPerLevelSceneAndARemovalWaitsForTheNextSave()
    {
        // The active scene is the key. Level1 stores wave 2, Level2 starts with nothing and stores
        // wave 4, and then Level1's entry is overwritten with wave 3, leaving one checkpoint per
        // level.
        GameStateManager.AddOrUpdateWaveState(new WaveStateManager.WaveState { WaveIndex = 2, Health = 5 });
        Scenes.LoadNow("Level2");
        Assert.Null(GameStateManager.GetCurrentStoredWaveState());
        GameStateManager.AddOrUpdateWaveState(new WaveStateManager.WaveState { WaveIndex = 4, Health = 5 });
        Scenes.LoadNow("Level1");
        GameStateManager.AddOrUpdateWaveState(new WaveStateManager.WaveState { WaveIndex = 3, Health = 5 });

        Assert.Equal(["Level1", "Level2"], GameStateManager.State.StoredWaveStates.Keys);
        Assert.Equal(3, GameStateManager.GetCurrentStoredWaveState()!.WaveIndex);

        // The removal changes memory and not the file, so wave 3 is back after the restart.
        GameStateManager.RemoveCurrentWaveState();
        Assert.Null(GameStateManager.GetCurrentStoredWaveState());
        _folder.Restart();
        // The checkpoint is looked up by the active scene, so Level1 has to be loaded again before
        // it can be read.
        Scenes.Register("Level1", () => { });
        Scenes.LoadNow("Level1");
        Assert.Equal(3, GameStateManager.GetCurrentStoredWaveState()!.WaveIndex);
    }

    [Fact]
    public void TheLocaleCodeIsSaved()
    {
        Assert.Equal("", GameStateManager.GetLocaleCode());
        // No other save follows, so the code read after the restart was written by this call.
        GameStateManager.SetLocaleCodeAndSave("fa");
        _folder.Restart();
        Assert.Equal("fa", GameStateManager.GetLocaleCode());
    }

    [Fact]
    public void NoSeasonIsAddedBeyondTheConfiguredList()
    {
        int configured = Game.Persistence.Config.SeasonList.Instance.Seasons.Length;
        // Runs one time more than there are configured seasons, so at least one call asks for a
        // season past the end. Seasons count from 0, so the one refused has the number of the
        // configured length.
        for (int i = 0; i <= configured; i++) GameStateManager.AddNewSeasonAndSave();

        Assert.Equal(configured, GameStateManager.State.Seasons.Count);
        Assert.True(Log.Contains($"SeasonConfig: there is no season {configured}"));
    }
}
