/*
 * Checks that challenge modifiers are enforced both by what the menus offer and by the calls
 * beneath them. ChallengeRules holds the current modifiers in static state, so each test sets
 * them, loads the level under them and clears them at the end. The first test goes through taps
 * and buttons, one modifier at a time; the second calls the building service directly.
 */
using Game.Level.Building;
using Game.Level.Challenge;
using Game.Level.Menus;
using Game.Tests.Support;

namespace Game.Tests.Level.Challenge;

/// <summary>The modifiers as the level enforces them: through the building service, so menus, bots and replays all meet them.</summary>
public sealed class ChallengeModifierTests : IsolatedRun
{
    /// <summary>
    /// Attribute arguments must be constants, so the cases name their modifiers by a label that is
    /// turned into an object here. An unknown label throws.
    /// </summary>
    private static ChallengeModifiers Parse(string modifiers) => modifiers switch
    {
        "none" => new(),
        "cap 1" => new() { TurretCap = 1 },
        "bar MG" => new() { BarredTurrets = ["MG"] },
        "no upgrades" => new() { NoUpgrades = true },
        "no power-ups" => new() { NoPowerUps = true },
        "one life" => new() { OneLife = true },
        _ => throw new ArgumentException(modifiers),
    };

    /// <summary>
    /// The first row is the level without modifiers, and each later row differs from it in one
    /// expected value, which shows that a modifier touches nothing else.
    /// </summary>
    [Theory]
    [InlineData("none", true, true, UpgradeState.Available, false, 10)]
    [InlineData("cap 1", true, false, UpgradeState.Available, false, 10)]
    [InlineData("bar MG", false, true, UpgradeState.Available, false, 10)]
    [InlineData("no upgrades", true, true, UpgradeState.Locked, false, 10)]
    [InlineData("no power-ups", true, true, UpgradeState.Available, true, 10)]
    [InlineData("one life", true, true, UpgradeState.Available, false, 1)]
    public void A_modifier_bars_exactly_its_own_moves(string modifiers, bool mgOffered, bool secondOffered, UpgradeState upgrade, bool powerUpsLocked, int health)
    {
        using var stage = new LevelStage();
        // The rules come before the load because the level takes them up as it starts, as the
        // health of 1 under one life shows.
        ChallengeRules.Use(Parse(modifiers));
        stage.Load("Level1");
        // Ample money rules out price as the reason a button is disabled.
        stage.SetMoney(5000);
        var first = stage.FreeCell();

        stage.TapCell(first);
        Assert.Equal(mgOffered, stage.Interactable(stage.BuildButton("MG").MyBtn));
        // A Cannon is built, not an MG, so this step succeeds in the row that bars MG too. It also
        // uses up the single place under the cap of 1.
        stage.Tap(stage.BuildButton("Cannon").MyBtn!);
        stage.Host.RunFrame();
        Assert.NotNull(stage.TurretAt(first));
        Assert.Equal(upgrade, TurretBuilding.Current.UpgradeStateOf(stage.TurretAt(first)!.TurretUpgrade!));

        stage.TapCell(stage.FreeCell());
        Assert.Equal(secondOffered, stage.Interactable(stage.BuildButton("Cannon").MyBtn));
        stage.Host.TapScreen(new System.Numerics.Vector2(640, 600));

        stage.TapCell(stage.Cell(15, 3));
        Assert.All(PowerUpContextMenu.Instance!.Btns, b => Assert.Equal(powerUpsLocked, b.IsLocked));
        // The drop itself refuses too: a replay calls it without the button.
        Assert.Equal(powerUpsLocked, PowerUpContextMenu.Instance.Create(stage.Manager.Config.Powerups[0]) is null);
        Assert.Equal(health, stage.Manager.Config.Health);
        ChallengeRules.Use(null);
    }

    [Fact]
    public void A_build_the_menu_would_not_offer_is_refused_by_the_service_itself()
    {
        using var stage = new LevelStage();
        ChallengeRules.Use(new ChallengeModifiers { BarredTurrets = ["Cannon"], TurretCap = 2 });
        stage.Load("Level1");
        stage.SetMoney(5000);
        var cells = new List<Game.Level.Cells.EmptyCell>();
        Engine.Core.World.Current.FindComponents(cells);
        var cannon = Game.Combat.TurretList.Instance.GetTurretByName("Cannon")!;
        var mg = Game.Combat.TurretList.Instance.GetTurretByName("MG")!;

        Assert.Null(TurretBuilding.Current.Build(cells[0], cannon, BuildOrigin.Player));
        // The refused Cannon must not count towards the cap of 2, so both MGs still go up and only
        // the third is turned away. Each attempt has its own cell, so an occupied one cannot be
        // the cause.
        Assert.NotNull(TurretBuilding.Current.Build(cells[1], mg, BuildOrigin.Player));
        Assert.NotNull(TurretBuilding.Current.Build(cells[2], mg, BuildOrigin.Player));
        stage.Host.RunFrame();
        Assert.Null(TurretBuilding.Current.Build(cells[3], mg, BuildOrigin.Player));
        ChallengeRules.Use(null);
    }
}
