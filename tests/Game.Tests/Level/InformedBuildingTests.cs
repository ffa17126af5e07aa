/*
 * Checks the figures a player sees before buying a turret and after it has fought. Each test
 * starts its own LevelStage; two of them drive the menus with pointer and taps and read the text
 * shown, while the theory asks TurretBuilding.NumbersAt directly. LevelStage leaves every hangar
 * level bought with no improvements, which is the base the expected numbers rest on.
 */
using System.Numerics;
using Engine.UI;
using Game.Level.Building;
using Game.Level.Menus;
using Game.Persistence;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>The menus tell what a turret does before it is paid for, and what it has done since.</summary>
public sealed class InformedBuildingTests : IsolatedRun
{
    [Fact]
    public void Pointing_at_a_build_button_names_the_kind_and_shows_its_reach_without_paying()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        // Read before the menu opens, to prove later that pointing alone costs nothing.
        int money = stage.Money;
        stage.TapCell(cell);
        var menu = EmptyCellContextMenu.Instance!;
        var circle = TurretRadius.Instance!.MySprite!;

        var cannon = stage.BuildButton("Cannon");
        // The pointer moves without a press, which chooses the button but does not build. The
        // script must run for the move to arrive, and a further frame follows before the text and
        // circle are read.
        stage.Host.Script.MovePointer(cannon.Object.GetComponent<UIRect>()!.ScreenRect.Center);
        stage.Host.RunScript();
        stage.Host.RunFrame();

        Assert.Same(cannon, menu.Chosen);
        var text = menu.Info!.Text!.Text;
        Assert.Contains("Cannon", text);
        Assert.Contains("Damage: 40", text);
        Assert.Contains("Hits: ground", text);
        // The match covers the whole text and is case-sensitive, so any word containing "air" in
        // the cannon's description would also fail it.
        Assert.DoesNotContain("air", text);
        Assert.True(circle.ActiveSelf);
        Assert.Equal(new Vector2(2.8f, 2.8f), circle.Transform.LocalScale);
        Assert.Equal(cell, circle.Transform.Position2);
        Assert.Equal(money, stage.Money);
        Assert.Null(stage.TurretAt(cell));

        // The tap on the chosen button builds at once, and the preview goes with the menu.
        stage.Tap(cannon.MyBtn!);
        stage.Host.RunFrame();
        Assert.NotNull(stage.TurretAt(cell));
        Assert.False(circle.ActiveSelf);
    }

    /// <summary>
    /// The first two rows show the effect of improvements: three on level 0 of the MG raise 6, 4
    /// and 2.5 to 6.6, 4.4 and 2.75, a tenth more each. Levels count from 0.
    /// </summary>
    [Theory]
    [InlineData("MG", 0, 0, 6f, 4f, 2.5f)]
    [InlineData("MG", 0, 3, 6.6f, 4.4f, 2.75f)]
    [InlineData("Cannon", 1, 1, 60f, 1f / 1.1f, 3.3f)]
    [InlineData("Sniper", 0, 2, 96f, 0.5f, 4.5f)]
    public void Numbers_carry_the_hangar_improvements_of_their_level(string name, int level, int bought, float damage, float rate, float range)
    {
        using var stage = new LevelStage();
        var turrets = GameStateManager.CurrentSeason.HangarTurrets!;
        var levels = turrets[name];
        // Writes into the collection the season itself holds, so NumbersAt sees it. It has to
        // follow the making of the stage, whose constructor replaces these entries with three
        // zeros.
        levels[level] = bought;
        var turret = stage.Manager.Config.Turrets.First(t => t.Turret.Name == name).Turret;

        var n = TurretBuilding.NumbersAt(turret, level)!.Value;
        Assert.Equal(damage, n.Damage, 3);
        Assert.Equal(rate, n.ShotsPerSecond, 3);
        Assert.Equal(range, n.Range, 3);
        // Upgrade.Length is one past the last index; asking for it gives null, not an exception.
        Assert.Null(TurretBuilding.NumbersAt(turret, turret.Upgrade.Length));
    }

    [Fact]
    public void The_turret_menu_shows_the_upgrade_change_and_what_the_turret_has_done()
    {
        using var stage = new LevelStage("Level1");
        var cell = FirstShotTests.BesideTheRoad(stage);
        stage.Build(cell);
        var shooter = stage.TurretAt(cell)!.Shooter!;
        // RunUntil returns false if no kill comes within 60 * 120 = 7200, and the test then stops
        // with the message.
        Assert.True(stage.Host.RunUntil(() => shooter.Kills > 0, 60 * 120), "the machine gun never finished an enemy");
        // Health taken never exceeds what the finished enemies had plus what the living ones lost.
        float lost = 0f;
        // Health below zero counts as zero, so overkill adds nothing: 10 of maximum health and -3
        // left is a loss of 10, not 13.
        for (int i = 0; i < PlayedLevel.Current.Enemies.Count; i++) lost += PlayedLevel.Current.Enemies.Records[i].MaxHealth - MathF.Max(0f, PlayedLevel.Current.Enemies.Records[i].Health);
        Assert.True(shooter.DamageDealt > 0f);
        // An upper bound, not an exact sum: each kill counts as the toughest type's base health.
        // The 0.01 allows for float rounding.
        Assert.True(shooter.DamageDealt <= shooter.Kills * MaxHealth() + lost + 0.01f);

        stage.TapCell(cell);
        var text = TurretCellContextMenu.Instance!.Info!.Text!.Text;
        Assert.Contains("Machine gun (level 1)", text);
        Assert.Contains("Damage: 6 → 8", text);
        Assert.Contains("Range: 2.5 → 2.75", text);
        Assert.Contains("Hits: ground, air", text);
        Assert.Contains($"Kills: {shooter.Kills}", text);

        // The game goes on behind the open menu, and the count with it.
        int kills = shooter.Kills;
        // Waits for a kill beyond the number shown when the menu opened; without it the last check
        // could pass on unchanged text.
        Assert.True(stage.Host.RunUntil(() => shooter.Kills > kills, 60 * 120), "no second kill");
        // One more frame lets the open menu write the new count.
        stage.Host.RunFrame();
        Assert.Contains($"Kills: {shooter.Kills}", TurretCellContextMenu.Instance!.Info!.Text!.Text);
    }

    /// <summary>
    /// The highest base health among the level's enemy types, or 0 when there are none.
    /// </summary>
    private static float MaxHealth()
    {
        float max = 0f;
        foreach (var p in PlayedLevel.Current.Enemies.TypeProps) max = MathF.Max(max, p.BaseHealth);
        return max;
    }
}
