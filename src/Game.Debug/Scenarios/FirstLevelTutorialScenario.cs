/*
 * Drives Level1 through the tutorial script by tapping its current hotspot and checking
 * FirstLevel.StepIndex after each move. Build and BuildWithUpgrade share ToFirstTurret and then
 * part: the first expects the upgrade steps to be passed over and plays on to a win, the second
 * stops once the upgrade is bought. Board targets are tapped in world space and menu or HUD
 * targets through the hand's ring. Money and clock conditions are met by letting the level run, so
 * those waits have generous frame limits.
 */
using Engine.Hosting;
using Key = Engine.Input.Key;
using Game.Combat;
using Game.Level.Camera;
using Game.Level;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Level.Tutorial;
using Game.Persistence;
using Game.Simulation;
using static Game.Debug.Scenarios.LevelScenarioSteps;
using static Game.Debug.Scenarios.TutorialSteps;

namespace Game.Debug.Scenarios;

/// <summary>
/// A new player's first level with its tutorial: build, a power-up on the road, an obstacle, the speed and pause
/// buttons, each by a tap where the hand points, with Level1's own economy; a new hangar has no second machine-gun
/// level, so the upgrade steps wait. Then the level is won and the tutorial does not come back. The second
/// scenario is a player who bought that level in the hangar first: the tutorial shows the upgrade.
/// </summary>
internal static class FirstLevelTutorialScenario
{
    public const string Name = "first-level-tutorial";
    public const string UpgradeName = "first-level-tutorial-upgrade";
    /// <summary>
    /// Pause between steps for someone watching, half a second at 60 frames a second.
    /// </summary>
    private const int LookFrames = 30;

    /// <summary>Game time enough for any money step, at normal speed.</summary>
    private const int MoneyFrames = 60 * 120;

    // Free cells beside the road, the bends first: where a player puts the next gun.
    private static readonly (int Column, int Row)[] RoadSide = [(5, 8), (3, 6), (10, 6), (12, 6), (10, 4), (12, 2), (3, 3), (5, 4), (10, 2), (14, 4)];

    /// <summary>
    /// Runs the level inside a single step, trying one RoadSide cell per round until it is won,
    /// lost or out of frames. The caller asserts the win afterwards, because this method returns in
    /// the same way for all three.
    /// </summary>
    private static void KeepBuilding(IStepHost h)
    {
        int next = 0;
        // A limit of 36000 frames from now, ten minutes at 60 a second, so a level that never ends
        // cannot hang the scenario.
        long until = h.FramesRun + 60 * 60 * 10;
        while (!RunningLevel.IsWon && !RunningLevel.IsDefeated && h.FramesRun < until)
        {
            // Needs an untried cell, 50 money and an existing menu. When one is missing, the round
            // only lets time pass; once the ten cells are used up, the guns already built must
            // finish the level.
            if (next < RoadSide.Length && RunningLevel.Config.Money >= 50 && EmptyCellContextMenu.Instance is { } menu)
            {
                h.TapWorld(Cell(RoadSide[next].Column, RoadSide[next].Row));
                // The menu has no cell if the tap did not open it, for example because a gun
                // already stands there, and then there is no button to tap.
                if (menu.Cell is not null) h.Tap(menu.Buttons.First(b => b.Turret?.Name == "MG").MyBtn!);
                // Moves on even when nothing was built, so a cell that cannot be used does not
                // block the ones after it.
                next++;
            }

            // Half a second of play, which earns money and advances FramesRun, so the loop reaches
            // its limit even when no gun can be bought.
            h.RunFrames(30);
        }
    }

    /// <summary>
    /// A null component, or one without a UIRect, gives the default rectangle instead of an
    /// exception.
    /// </summary>
    private static Engine.Core.Rect RectOf(Engine.Core.Component? c) => c?.GetComponent<Engine.UI.UIRect>()?.ScreenRect ?? default;

    private static Engine.Core.Rect RectOf(Engine.Core.SceneObject? o) => o?.GetComponent<Engine.UI.UIRect>()?.ScreenRect ?? default;

    /// <summary>
    /// Turns a column and row into the world position TapWorld needs. It reads Level1's layout, so
    /// the cells are valid for that level only.
    /// </summary>
    private static System.Numerics.Vector2 Cell(int column, int row) => Game.Level.Layout.LevelLayouts.Load("Level1")!.CellCenter(column, row);

    /// <summary>From the level's opening to the first machine gun, built where the hand points.</summary>
    private static Steps ToFirstTurret(this Steps steps) => steps
        .OpenLevel("Level1")
        .Assert("the tutorial runs and the camera is held", () => FirstLevel.StepIndex == 1 && Engine.Rendering.Camera.Main!.GetComponent<CameraController>()!.Enabled == false)
        .WaitUntil("after two seconds the hand points at a free cell", () => FirstLevel.StepIndex == 2 && FirstLevel.Hand!.IsShown, 600)
        .Assert("the game is held", () => TickDriver.PlaybackSpeed == 0)
        .Do("press Space, F and Esc", h =>
        {
            // Three shortcut keys, each played in its own script run so that one is handled before
            // the next. The assert that follows requires the speed to stay 0 and the pause menu to
            // stay shut.
            h.Script.PressKey(Key.Space);
            h.RunScript();
            h.Script.PressKey(Key.F);
            h.RunScript();
            h.Script.PressKey(Key.Escape);
            h.RunScript();
        })
        .Assert("the step still holds the game, and no pause menu opened", () => TickDriver.PlaybackSpeed == 0 && !(Controls.PauseMenu?.ActiveSelf ?? false))
        .Do("resume from the pause menu's handler", _ => Controls.ResumeBtn())
        .Assert("still held", () => TickDriver.PlaybackSpeed == 0 && FirstLevel.StepIndex == 2)
        .Wait(LookFrames)
        .Do("tap where the hand points", h => h.TapWorld(FirstLevel.BoardHotspot!.Transform.Position2))
        .Assert("the build menu opens there and the hand moves to the machine gun", () => EmptyCellContextMenu.Instance?.Cell is not null && FirstLevel.StepIndex == 3)
        .Wait(LookFrames)
        .Do("tap the machine gun", h => h.TapRing(FirstLevel.UiHotspot))
        .Assert("a machine gun stands and the game runs", () => TurretCell.AvailableTurrets.Count == 1 && FirstLevel.StepIndex >= 4 && TickDriver.PlaybackSpeed == 1);

    /// <summary>
    /// The hand waits for a tap at steps 2, 3, 8, 9, 11, 13 and 15. Steps 7 and 10 wait for 65 and
    /// 85 money, 12 and 14 for time to pass. Checks right after a purchase use "at least", as in
    /// StepIndex &gt;= 4, because the script may already have passed over a step whose condition
    /// holds. The replay at the end depends on State.Tutorial having been stored.
    /// </summary>
    public static Steps Build() => new Steps()
        .WithTutorials()
        .ToFirstTurret()
        .WaitUntil("a new hangar has one machine-gun level: the script passes over the upgrade", () => FirstLevel.StepIndex == 7, 10)
        .Assert("no turret menu was opened for it", () => TurretCellContextMenu.Instance?.Cell is null && TickDriver.PlaybackSpeed == 1)
        .WaitUntil("at 65 and a ready power-up, the hand points at the road", () => FirstLevel.StepIndex == 8, MoneyFrames)
        .Wait(LookFrames)
        .Do("tap the road", h => h.TapWorld(FirstLevel.BoardHotspot!.Transform.Position2))
        .Assert("the power-up menu opens", () => PowerUpContextMenu.Instance?.Cell is not null && FirstLevel.StepIndex == 9)
        .Wait(LookFrames)
        .Do("drop the power-up", h => h.TapRing(FirstLevel.UiHotspot))
        .Assert("it lies on the road and the script goes on", () => PowerUpContextMenu.Instance?.Cell is null && FirstLevel.StepIndex >= 10)
        .WaitUntil("at 85 the hand points at an obstacle", () => FirstLevel.StepIndex == 11, MoneyFrames)
        .Wait(LookFrames)
        .Do("tap the obstacle", h => h.TapWorld(FirstLevel.BoardHotspot!.Transform.Position2))
        .Assert("the machine gun is pointed at it", () => Game.Level.Cells.ObstaclePointer.IsActive && Game.Level.Cells.ObstaclePointer.Instance!.Engaged.Count == 1 && FirstLevel.StepIndex == 12)
        .WaitUntil("ten seconds on, the hand points at the speed button", () => FirstLevel.StepIndex == 13, MoneyFrames)
        .Wait(LookFrames)
        .Do("tap speed", h => h.TapRing(FirstLevel.UiHotspot))
        .Assert("the game runs at double speed", () => TickDriver.PlaybackSpeed == 2 && FirstLevel.StepIndex == 14)
        .WaitUntil("nineteen seconds on, the hand points at pause", () => FirstLevel.StepIndex == 15, MoneyFrames)
        .Wait(LookFrames)
        .Do("tap pause", h => h.TapRing(FirstLevel.UiHotspot))
        .Assert("the tutorial is done and stored; the game is paused by the player", () =>
            Find<TutorialManager>() is null && GameStateManager.State.Tutorial && TickDriver.PlaybackSpeed == 0
            && Engine.Rendering.Camera.Main!.GetComponent<CameraController>()!.Enabled)
        .Wait(LookFrames)
        .Do("tap pause again", h => h.Tap(Controls.PauseBtn!))
        .Do("build a machine gun by the road whenever the money allows, until the level ends", KeepBuilding)
        .Assert("won, not lost", () => RunningLevel.IsWon)
        .Wait(LookFrames)
        .Do("play the level again", h => h.LoadScene("Level1"))
        .WaitUntil("the level is running", () => LevelManager.Instance is { IsConfigValid: true } && TopRightButtons.Instance is not null, 120)
        .Wait(LookFrames)
        .Assert("no tutorial this time", () => Find<TutorialManager>() is null);

    /// <summary>
    /// The second machine-gun level is granted before Level1 opens, so that steps 5 and 6 have an
    /// upgrade to show. The wait for step 5 also ends on defeat: a lost level then fails at the
    /// next assert at once instead of using up all of MoneyFrames.
    /// </summary>
    public static Steps BuildWithUpgrade()
    {
        // Level money just before the upgrade, shared between the tap and the check after it.
        int money = 0;
        return new Steps()
        .WithTutorials()
        .WithSecondMachineGunLevel()
        .ToFirstTurret()
        .WaitUntil("with only that gun, kills pay up to 104: the hand points at the turret", () => RunningLevel.IsDefeated || FirstLevel.StepIndex == 5, MoneyFrames)
        .Assert("the one gun the hand showed held the first waves", () => !RunningLevel.IsDefeated && RunningLevel.Config.Health >= 8)
        .Wait(LookFrames)
        .Do("tap the turret", h => h.TapWorld(FirstLevel.BoardHotspot!.Transform.Position2))
        .Assert("its menu opens with the hand above the upgrade", () =>
            TurretCellContextMenu.Instance?.Cell is not null && FirstLevel.StepIndex == 6 && FirstLevel.Hand!.Side == HandSide.Above)
        .Wait(LookFrames)
        .Assert("the hand leaves the upgrade's price in sight", () => !FirstLevel.Hand!.ScreenRect.Overlaps(RectOf(TurretCellContextMenu.Instance!.UpgradeBtn!.MyTxt)))
        .Assert("the text covers neither the menu, its numbers nor the hand", () =>
        {
            // The text is tested against three rectangles: the menu's graphic, its info panel and
            // the hand. Overlapping any of them fails the step.
            var text = FirstLevel.Bubble!.ScreenRect;
            var menu = TurretCellContextMenu.Instance!;
            return !text.Overlaps(RectOf(menu.Graphic)) && !text.Overlaps(RectOf(menu.Info)) && !text.Overlaps(FirstLevel.Hand!.ScreenRect);
        })
        .Do("tap the upgrade", h =>
        {
            // Read immediately before the tap, so money earned earlier cannot hide the cost. The
            // check asks only for a drop, not for an exact price.
            money = RunningLevel.Config.Money;
            h.TapRing(FirstLevel.UiHotspot);
        })
        .Assert("the gun is one level up, paid from the level money, and the script goes on", () =>
            TurretCell.AvailableTurrets[0].TurretUpgrade!.Level == 1 && RunningLevel.Config.Money < money
            && TurretCellContextMenu.Instance?.Cell is null && FirstLevel.StepIndex >= 7);
    }

}
