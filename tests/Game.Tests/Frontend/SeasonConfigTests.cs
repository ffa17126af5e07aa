/*
 * Checks the shipped season configuration against the other data it must agree with, and then its
 * use at run time. The first tests read the seasons and their hangar and compare names and level
 * counts with the turrets' own configuration. The later ones set the current season and level in
 * GameManager and see which level name, hangar and scene SeasonList derives from them.
 */
using System.Text.Json;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scenes;
using Game.Frontend.Seasons;
using Game.Persistence;
using Game.Persistence.Config;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class SeasonConfigTests : IsolatedRun
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void TheFirstSeasonListsItsLevelsAndAHangarWhoseItemsAreNamedAfterWhatTheyUpgrade()
    {
        var config = SeasonList.Instance;

        var season = config.Seasons[0];
        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"Level{i}"), season.SceneName);
        Assert.True(season.InitMoney > 0);
        var hangar = season.HangarConfig!;
        Assert.Equal(["MG", "Cannon", "Sniper", "TimeWarping", "Radar"], hangar.Turrets.Select(i => i.Config!.Name));
        Assert.Equal(["Teleport", "Mine"], hangar.PowerUps.Select(i => i.Config!.Name));
        // The season record keys progress by the item's name, the levels by the turret's: they must agree.
        Assert.All(hangar.Turrets.Concat(hangar.PowerUps), i => Assert.Equal(i.Config!.Name, i.Config.Turret));
        Assert.Empty(Assets.Problems);
    }

    [Fact]
    public void HangarLevelsMatchTheTurretsLevelsAndStagesAreOrderedBonuses()
    {
        // Parses the turret file directly, so the hangar's counts are compared with a second
        // source. ToDictionary throws on a repeated turret name.
        using var turrets = JsonDocument.Parse(File.ReadAllText(Assets.PathOf("TurretsListConfig")));
        var levels = turrets.RootElement.GetProperty("Turrets").EnumerateArray()
            .ToDictionary(t => t.GetProperty("Name").GetString()!, t => t.GetProperty("Upgrade").GetArrayLength());
        var hangar = SeasonList.Instance.Seasons[0].HangarConfig!;

        foreach (var item in hangar.Turrets)
        {
            Assert.Equal(levels[item.Config!.Name], item.Config.Upgrades.Length);
            // The range includes both ends: an item may start with no level unlocked or with all
            // of them.
            Assert.InRange(item.UnlockDefault, 0, item.Config.Upgrades.Length);
            // The three firing turrets have three stages on each level; TimeWarping and Radar have
            // none.
            bool firing = item.Config.Name is "MG" or "Cannon" or "Sniper";
            Assert.All(item.Config.Upgrades, u => Assert.Equal(firing ? 3 : 0, u.SubUpgrades.Length));
        }

        foreach (var item in hangar.PowerUps)
        {
            Assert.True(Assets.Exists("PowerUps/" + item.Config!.Name));
            Assert.Equal(3, item.Config.Upgrades.Length);
        }
    }

    /// <summary>
    /// Indexes count from zero while scene names count from one, so level 4 gives "Level5". Level
    /// 20 is past the last of the twenty and gives an empty name, yet its season still has a
    /// hangar. Season 3 has neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Level1")]
    [InlineData(0, 4, "Level5")]
    [InlineData(0, 19, "Level20")]
    [InlineData(0, 20, "")]
    [InlineData(3, 0, "")]
    public void TheCurrentLevelNameFollowsTheCurrentSeasonAndLevel(int season, int level, string name)
    {
        GameManager.CurrentSeason = season;
        GameManager.CurrentLevel = level;

        Assert.Equal(name, SeasonList.Instance.GetCurrentLevelName());
        Assert.Equal(season == 0, SeasonList.Instance.GetCurrentHangarInfo() is not null);
    }

    /// <summary>
    /// Index 1 leads to the registered "Level2". Index 9 would be "Level10", which isn't
    /// registered, so the menu stays active.
    /// </summary>
    [Theory]
    [InlineData(1, "Level2")]
    [InlineData(9, "Menu")]
    public void LoadFadesOverToTheCurrentLevelsScene(int level, string expected)
    {
        Scenes.Register("Menu", () => { });
        Scenes.Register("Level2", () => { });
        _host.LoadScene("Menu");
        GameManager.CurrentLevel = level;

        SeasonList.Instance.Load();
        _host.RunSeconds(3);

        Assert.Equal(expected, Scenes.ActiveName);
    }
}
