/*
 * Checks the refund formula by itself, then a whole sale on a stage, from building the turret
 * through its menu to the money and the cell left behind.
 */
using Game.Level.Menus;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class SellTests : IsolatedRun
{
    /// <summary>
    /// The rows count the price once per level plus one: level 2 at 100 has cost 300 and returns
    /// 225, while 35 at level 0 gives 26.25, cut to 26.
    /// </summary>
    [Theory]
    [InlineData(0, 35, 26)]
    [InlineData(2, 100, 225)]
    [InlineData(1, 50, 75)]
    [InlineData(0, 50, 37)]
    public void Sale_returns_three_quarters_of_all_paid_truncated(int level, int price, int refund) =>
        Assert.Equal(refund, TurretCellContextMenu.SaleValue(level, price));

    [Fact]
    public void Selling_refunds_and_puts_back_the_cell_the_turret_stood_on()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        // Taken before building, to compare with what stands there after the sale.
        string cellName = stage.Host.ColliderAt(cell)!.Object.Name;
        int before = stage.Money;
        var turret = stage.Build(cell);
        Assert.Equal(before - 50, stage.Money);

        stage.TapCell(cell);
        var menu = TurretCellContextMenu.Instance!;
        Assert.Equal(37, menu.RemoveValue);
        Assert.Equal("37", menu.RemoveTxt!.Text);
        stage.Tap(menu.SellButton!);
        stage.Host.RunFrame();

        Assert.Equal(before - 50 + 37, stage.Money);
        Assert.True(turret.IsDestroyed);
        Assert.Equal(cellName, stage.Host.ColliderAt(cell)!.Object.Name);
        Assert.Null(menu.Cell);
    }
}
