/*
 * Plays the opening of Level1 through taps alone: it finds a free cell beside the road, builds the
 * machine gun there, and lets the game run until an enemy has lost health. BesideTheRoad searches
 * the layout and the placed colliders together, so the cell it returns can really be tapped.
 */
using System.Numerics;
using Game.Level.Autoplay;
using Game.Level.Cells;
using Game.Level.Layout;
using Game.Level.Menus;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>A new player's first minute: a tap on a free cell beside the road, the machine gun, the first hit.</summary>
public sealed class FirstShotTests : IsolatedRun
{
    [Fact]
    public void A_machine_gun_built_by_taps_beside_the_road_hits_the_first_enemy_of_the_first_wave()
    {
        using var stage = new LevelStage("Level1");
        var cell = BesideTheRoad(stage);
        // Noted before the first tap, so the fall in money can be compared with the price on the
        // button.
        int money = stage.Money;

        stage.TapCell(cell);
        Assert.NotNull(EmptyCellContextMenu.Instance!.Cell);
        var mg = stage.BuildButton("MG");
        Assert.True(stage.Interactable(mg.MyBtn));
        stage.Tap(mg.MyBtn!);
        stage.Host.RunFrame();

        var turret = stage.TurretAt(cell);
        Assert.NotNull(turret);
        Assert.Equal(money - mg.Turret!.Price, stage.Money);

        // Waiting for an enemy and waiting for a hit are kept apart, each with its own limit, so a
        // failure tells whether the wave or the gun was at fault.
        Assert.True(stage.Host.RunUntil(() => PlayedLevel.Current.Enemies.Count > 0, 60 * 30), "the first wave never came");
        Assert.True(stage.Host.RunUntil(AnEnemyIsHurt, 60 * 60), "no enemy was ever hit");
        Assert.True(turret.Shooter!.TargetIndex >= 0);
    }

    private static bool AnEnemyIsHurt()
    {
        // Records is read only below Count, and health under its maximum is taken as the sign of a
        // hit.
        for (int i = 0; i < PlayedLevel.Current.Enemies.Count; i++)
        {
            if (PlayedLevel.Current.Enemies.Records[i].Health < PlayedLevel.Current.Enemies.Records[i].MaxHealth) return true;
        }

        return false;
    }

    /// <summary>A free cell with a road cell next to it, so the machine gun reaches the path.</summary>
    internal static Vector2 BesideTheRoad(LevelStage stage)
    {
        var layout = stage.Layout;
        // Goes row by row from the top of the layout and returns the first match, so the same
        // level gives the same cell on every run.
        for (int r = 0; r < layout.Rows.Length; r++)
        {
            for (int c = 0; c < layout.Columns; c++)
            {
                var p = stage.Cell(c, r);
                // The letter in the layout is not enough: an empty cell must also be what the
                // collider at that point belongs to, and the point must be open to a tap.
                bool free = layout.At(c, r) == LevelLayout.EmptyChar && stage.Host.ColliderAt(p)?.GetComponent<EmptyCell>() is not null
                            && AutoplayContext.IsTappable(p);
                if (free && (IsRoad(layout, c - 1, r) || IsRoad(layout, c + 1, r) || IsRoad(layout, c, r - 1) || IsRoad(layout, c, r + 1))) return p;
            }
        }

        throw new InvalidOperationException("no free cell beside the road");
    }

    /// <summary>
    /// Also asked about places just outside the board, such as column -1 for a cell in column 0, so
    /// At has to answer there and not throw.
    /// </summary>
    private static bool IsRoad(LevelLayout layout, int column, int row) => layout.At(column, row) == LevelLayout.PathChar;
}
