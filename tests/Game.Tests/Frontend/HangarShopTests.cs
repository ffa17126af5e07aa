/*
 * Checks buying hangar stages through HangarShop against a save file in a temporary folder. xUnit
 * makes a fresh instance for each case, and its constructor points DataFolder.Path at the new
 * folder before a test touches the season. Item builds a small price list, the test writes
 * progress and money straight into Season, and a buy is judged by its result, the season in memory
 * and, in two tests, what was saved. Turret progress is a list with one bonus count per level
 * owned; power-up progress is a single count of stages.
 */
using Engine.Hosting;
using Platform;
using Game.Persistence;
using Game.Persistence.Config;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

/// <summary>The one hangar purchase: the next unsold stage only, money at least the price, both changes in one save.</summary>
public sealed class HangarShopTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-hangar-").FullName;
    private readonly HeadlessHost _host = new();

    public HangarShopTests() => DataFolder.Path = _data;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Prices follow position, so a test can reckon them: level k costs 100 * (k + 1) and its bonus
    /// j costs 10 * (j + 1). Item("MG", 1, 3, 3, 3) gives levels at 100, 200 and 300, each with
    /// bonuses at 10, 20 and 30.
    /// </summary>
    private static HangarDefinition.Item Item(string name, int unlockDefault, params int[] subsPerLevel) => new()
    {
        UnlockDefault = unlockDefault,
        Config = new HangarItemDefinition
        {
            Turret = name,
            Upgrades = subsPerLevel.Select((n, k) => new HangarItemDefinition.RootUpgrade
            {
                Price = 100 * (k + 1),
                SubUpgrades = Enumerable.Range(0, n).Select(j => new HangarItemDefinition.SubUpgrade { Price = 10 * (j + 1) }).ToArray(),
            }).ToArray(),
        },
    };

    private static Season Season => GameStateManager.CurrentSeason;

    [Theory]
    // level, stage, money → result
    [InlineData(0, 1, 10, HangarBuyResult.Bought)]      // exactly the price is enough
    [InlineData(0, 1, 9, HangarBuyResult.NotEnoughMoney)]
    [InlineData(0, 2, 500, HangarBuyResult.NotNext)]    // a bonus before the one below it
    [InlineData(1, 1, 500, HangarBuyResult.NotNext)]    // a bonus of a level not bought
    [InlineData(2, 0, 500, HangarBuyResult.NotNext)]    // a level past the next one
    [InlineData(0, 0, 500, HangarBuyResult.AlreadySold)]
    [InlineData(3, 0, 500, HangarBuyResult.NoSuchStage)]
    public void A_turret_stage_is_bought_only_when_it_is_next_and_paid_for(int level, int stage, int money, HangarBuyResult expected)
    {
        var mg = Item("MG", 1, 3, 3, 3);
        // One level owned without a bonus: stage 0 of level 0 counts as sold, and stage 1, at 10,
        // comes next within that level.
        Season.HangarTurrets!["MG"] = [0];
        Season.Money = money;
        // Saved before the snapshot, so that a refused buy can be shown to leave the file byte for
        // byte as it was.
        GameStateManager.Save();
        byte[] before = File.ReadAllBytes(GameStateManager.FilePath);

        Assert.Equal(expected, Game.Persistence.HangarShop.BuyTurretStage(mg, level, stage));

        if (expected == HangarBuyResult.Bought)
        {
            Assert.Equal([1], Season.HangarTurrets["MG"]);
            Assert.Equal(money - 10, Season.Money);
        }
        else
        {
            Assert.Equal([0], Season.HangarTurrets["MG"]);
            Assert.Equal(money, Season.Money);
            Assert.Equal(before, File.ReadAllBytes(GameStateManager.FilePath));
        }
    }

    [Fact]
    public void Money_and_progress_are_saved_together_and_the_money_listeners_see_both()
    {
        var sniper = Item("Sniper", 0, 2);
        Season.HangarTurrets!["Sniper"] = [];
        Season.Money = 150;
        int seenLevels = -1;
        // Reads the progress inside the callback: 1 proves the level was added before the
        // listeners ran, 0 would mean money changed first, and -1 that nobody was told.
        GameManager.OnMoneyChanged += () => seenLevels = Season.HangarTurrets["Sniper"].Count;

        Assert.Equal(HangarBuyResult.Bought, Game.Persistence.HangarShop.BuyTurretStage(sniper, 0, 0));

        Assert.Equal(1, seenLevels);
        Assert.Equal(50, Season.Money);
        // What reached the file is the purchase as a whole.
        GameStateManager.Forget();
        Assert.Equal([0], GameStateManager.CurrentSeason.HangarTurrets!["Sniper"]);
        Assert.Equal(50, GameStateManager.CurrentSeason.Money);
    }

    [Fact]
    public void Power_up_stages_are_bought_in_order_and_an_item_without_stages_fills_nothing()
    {
        var mine = Item("Mine", 1, 0, 0, 0);
        Season.HangarPowerUps!["Mine"] = 1;
        Season.Money = 1000;

        // Stages count from zero, so with one owned the next is index 1, and index 2 would skip
        // it.
        Assert.Equal(HangarBuyResult.NotNext, Game.Persistence.HangarShop.BuyPowerUpStage(mine, 2));
        Assert.Equal(HangarBuyResult.Bought, Game.Persistence.HangarShop.BuyPowerUpStage(mine, 1));
        Assert.Equal(2, Season.HangarPowerUps["Mine"]);
        Assert.Equal(2f / 3f, Game.Persistence.HangarShop.PowerUpFill(mine), 5);

        // With no stages there is nothing to divide by, so the fill must come out as 0 and not as
        // NaN.
        var empty = Item("Teleport", 0);
        Season.HangarPowerUps["Teleport"] = 0;
        Assert.Equal(0f, Game.Persistence.HangarShop.PowerUpFill(empty));
        Assert.Equal(0f, Game.Persistence.HangarShop.TurretLevelFill(empty, 0));
        Assert.Equal(HangarBuyResult.NoSuchStage, Game.Persistence.HangarShop.BuyPowerUpStage(empty, 0));
    }

    [Fact]
    public void Progress_missing_from_an_older_season_reads_as_the_default_and_is_stored_on_the_first_buy()
    {
        var cannon = Item("Cannon", 2, 1, 1, 1);
        Season.HangarTurrets!.Remove("Cannon");
        Season.Money = 1000;

        // The two zeros come from UnlockDefault 2: two levels owned, no bonus in either. Reading
        // them must not write them into the season.
        Assert.Equal([0, 0], Game.Persistence.HangarShop.TurretLevels(cannon));
        Assert.Equal(HangarStageState.Next, Game.Persistence.HangarShop.TurretStage(cannon, 2, 0));
        Assert.False(Season.HangarTurrets.ContainsKey("Cannon"));

        // The first buy stores the default levels along with the new bonus, hence [0, 1] and not
        // just the level bought.
        Assert.Equal(HangarBuyResult.Bought, Game.Persistence.HangarShop.BuyTurretStage(cannon, 1, 1));
        Assert.Equal([0, 1], Season.HangarTurrets["Cannon"]);
    }
}
