/*
 * Checks the statistics the victory banner shows against figures the test gathers itself. The main
 * test plays Level1 through: it builds six turrets, upgrades one, sells another, waits for the
 * win, and compares the banner's report with money differences and with each Shooter's own
 * counters. It then compares the table's texts with the report, in the starting language and in
 * Persian. Smaller tests cover the clock format and a banner shown when nothing was built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Combat;
using Game.Level.Autoplay;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Level.Stats;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class VictoryStatisticsTests : IsolatedRun
{
    /// <summary>Free cells a tap reaches, nearest the road first, where turrets see the enemies.</summary>
    internal static List<Vector2> CellsByRoad(int count)
    {
        var road = new List<PathCell>();
        var free = new List<EmptyCell>();
        World.Current.FindComponents(road);
        World.Current.FindComponents(free);
        // Each free cell is ranked by its distance to the closest road cell; squared distances
        // give the same order without a root. Min throws on an empty list, so the level must have
        // a road. Fewer cells than asked for come back when the level runs out of tappable ones.
        return free.Select(c => c.Transform.Position2).Where(AutoplayContext.IsTappable)
            .OrderBy(p => road.Min(r => Vector2.DistanceSquared(r.Transform.Position2, p)))
            .Take(count).ToList();
    }

    private static Shooter ShooterAt(LevelStage stage, Vector2 cell) => stage.TurretAt(cell)!.GetComponent<Shooter>()!;

    [Fact]
    public void The_banner_counts_each_kind_as_its_turrets_did_keeps_a_sold_one_and_spends_exactly_what_was_paid()
    {
        using var stage = new LevelStage("Level1");
        // Read before play, because the leak check at the end subtracts what Config.Health holds
        // by then.
        int health = stage.Manager.Config.Health;
        // A known balance, which the money equation at the end starts from.
        stage.SetMoney(1000);
        var cells = CellsByRoad(6);
        string[] kinds = ["Cannon", "MG", "MG", "MG", "MG", "MG"];
        int paid = 0;
        for (int i = 0; i < kinds.Length; i++)
        {
            // The price is taken from the drop in money, not from a price list, so the sum is
            // independent of the report it is compared with.
            int before = stage.Money;
            stage.Build(cells[i], kinds[i]);
            paid += before - stage.Money;
        }

        stage.TapCell(cells[1]);
        int beforeUpgrade = stage.Money;
        stage.Tap(TurretCellContextMenu.Instance!.UpgradeBtn!.MyBtn!);
        stage.Host.RunFrame();
        paid += beforeUpgrade - stage.Money;
        Assert.Equal(1, stage.TurretAt(cells[1])!.TurretUpgrade!.Level);

        var cannon = ShooterAt(stage, cells[0]);
        // Waits at most 7200 frames for a first kill, so the sold turret has something to its name
        // that the report could lose.
        Assert.True(stage.Host.RunUntil(() => cannon.Kills > 0, 60 * 120), "the cannon never finished an enemy");
        // Held, so nothing it does between the look and the sale goes uncounted.
        stage.Tap(stage.Controls.PauseBtn!);
        // Copied out before the sale, which removes the turret from its cell.
        var (soldKills, soldDamage) = (cannon.Kills, cannon.DamageDealt);
        stage.TapCell(cells[0]);
        // The sale value has to be read while the menu is still open on the cannon.
        int sale = TurretCellContextMenu.Instance!.RemoveValue;
        stage.Tap(TurretCellContextMenu.Instance.SellButton!);
        stage.Host.RunFrame();
        Assert.Null(stage.TurretAt(cells[0]));
        // The second tap releases the pause, and the two speed taps bring the game to x4, so the
        // rest of the level takes fewer frames.
        stage.Tap(stage.Controls.PauseBtn!);
        stage.Tap(stage.Controls.SpeedBtn!);
        stage.Tap(stage.Controls.SpeedBtn!);

        var banner = VictoryBanner.Instance!;
        // Stops on either banner, so a lost level fails at once with its own message instead of
        // running to the limit of 54000 frames.
        Assert.True(stage.Host.RunUntil(() => banner.IsShown || GameOverBanner.Instance!.IsShown, 60 * 60 * 15), "the level did not end");
        Assert.True(banner.IsShown, "the level was lost");
        var report = banner.Report!;
        // The turrets still standing, which are the five MGs now that the cannon is sold.
        var guns = TurretCell.AvailableTurrets.Where(t => !t.IsDestroyed).Select(t => t.GetComponent<Shooter>()!).ToList();

        Assert.Equal(["MG", "Cannon"], report.Turrets.Select(r => r.Turret.Name));
        var (mg, sold) = (report.Turrets[0], report.Turrets[1]);
        // The upgraded MG still counts as one built, so the row shows five, with kills summed over
        // all five guns.
        Assert.Equal((5, guns.Sum(g => g.Kills)), (mg.Built, mg.Kills));
        Assert.Equal(guns.Sum(g => g.DamageDealt), mg.Damage, 0.01f);
        Assert.Equal((1, soldKills, soldDamage), (sold.Built, sold.Kills, sold.Damage));
        // The sale is reported beside the spending and not taken off it.
        Assert.Equal((paid, sale), (report.Spent, report.Sales));
        // Start plus earned plus sales minus spent must give the money in hand, so an amount
        // missing from any of the three breaks the sum.
        Assert.Equal(stage.Money, 1000 + report.Earned + report.Sales - report.Spent);
        Assert.Equal(health - stage.Manager.Config.Health, report.Leaked);

        var table = banner.Statistics!;
        Assert.Equal(TurretInfoText.Title(mg.Turret), table.Names[0].Text);
        Assert.Equal(mg.Kills.ToString(), table.Kills[0].Text);
        Assert.Equal(paid.ToString(), table.Spent!.Text);
        Assert.Equal(LevelReport.Clock(report.Seconds), table.Time!.Text);
        // Two kinds fill rows 0 and 1, and the next row must be hidden.
        Assert.False(table.Names[2].Object.ActiveSelf);

        // The same table in Persian: its digits, the kind's name on the right where the line starts, and the
        // reward card on the right of the pair.
        var reward = banner.Graphic!.FindChild("Panel")!.GetComponent<UIRect>()!;
        var card = table.Object.GetComponent<UIRect>()!;
        Assert.True(card.ScreenRect.Center.X > reward.ScreenRect.Center.X);
        Assert.True(X(table.Names[0]) < X(table.Damage[0]));
        Locales.Select("fa");
        // Shown again with the same report, so any difference from before comes from the language.
        table.Show(report);
        Assert.Equal(LevelTexts(mg.Kills), table.Kills[0].Text);
        // char.IsDigit accepts the digits of every script, so a Latin digit left in the text is
        // picked up here and fails the range.
        Assert.All(table.Time.Text.Where(char.IsDigit), d => Assert.InRange(d, '۰', '۹'));
        Assert.True(X(table.Names[0]) > X(table.Damage[0]));
        Assert.True(card.ScreenRect.Center.X < reward.ScreenRect.Center.X);
    }

    private static string LevelTexts(int n) => Game.Localization.LevelTexts.Number(n);

    /// <summary>
    /// Horizontal centre on the screen, used to tell which of two texts stands further left.
    /// </summary>
    private static float X(UIText text) => text.Object.GetComponent<UIRect>()!.ScreenRect.Center.X;

    /// <summary>
    /// Minutes are not carried into hours: 7205 seconds are 120 minutes and 5 seconds, shown as
    /// 120:05. Seconds are padded to two digits, so 65 gives 1:05.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(3599, "59:59")]
    [InlineData(7205, "120:05")]
    public void Game_time_reads_as_minutes_and_two_digit_seconds(long seconds, string shown) =>
        Assert.Equal(shown, LevelReport.Clock(seconds));

    [Fact]
    public void A_level_won_without_building_says_so_and_counts_nothing_spent_and_closes_an_open_menu()
    {
        using var stage = new LevelStage("Level1");
        // A tap beside an open menu would otherwise land on the banner's buttons.
        stage.TapCell(stage.FreeCell());
        Assert.NotNull(ColliderContextMenu.Instance!.Menu);
        // Shown directly, without playing the level, so the report has no turrets to list.
        VictoryBanner.Instance!.Show();
        Assert.Null(ColliderContextMenu.Instance.Menu);
        var table = VictoryBanner.Instance.Statistics!;
        Assert.Empty(VictoryBanner.Instance.Report!.Turrets);
        // The first row's name carries the message, and its kill count is hidden because there is
        // nothing to count.
        Assert.Equal(Game.Localization.LevelTexts.Get("VICTORY_STATS_NONE"), table.Names[0].Text);
        Assert.False(table.Kills[0].Object.ActiveSelf);
        Assert.Equal("0", table.Spent!.Text);
    }
}
