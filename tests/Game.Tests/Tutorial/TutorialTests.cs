/*
 * Plays the first-level, checkpoint and hangar tutorials in loaded scenes on a headless host and
 * checks what they hold, release and save. Each test calls Open for a host with tutorials switched
 * on, loads a level or the menu, and runs frames until the tutorial reaches a known step. It then
 * moves on by invoking the overlay's objects or handlers, or by scripted taps. The assertions read
 * step numbers, time and playback speed, input holds and the saved flags that decide whether a
 * tutorial comes again.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Debug;
using Game.Flow;
using Game.Frontend.Hangar;
using Game.Frontend.Tutorial;
using Game.Level;
using Game.Level.Camera;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Level.Tutorial;
using Game.Persistence;
using Game.Simulation;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Tutorial;

/// <summary>The tutorials' edges: done before, the level ending under a step, a hangar buy the money does not cover.</summary>
public sealed class TutorialTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-tutorial-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Tests that need saved flags, stars or money set them after this call and before loading a
    /// scene, so that the scene starts from them.
    /// </summary>
    private HeadlessHost Open()
    {
        var host = new HeadlessHost();
        DataFolder.Path = _data;
        DebugBoot.RegisterContent();
        Game.Boot.GameBoot.EnableTutorials();
        return host;
    }

    /// <summary>
    /// Inactive objects are included and destroyed ones skipped, so null means the component is
    /// gone and not merely hidden. The world is read on each call, so the search follows a scene
    /// change.
    /// </summary>
    private static T? Find<T>() where T : Component
    {
        var found = new List<T>();
        World.Current.FindComponents(found, includeInactive: true);
        return found.FirstOrDefault(c => !c.IsDestroyed);
    }

    private static void OpenLevel(HeadlessHost host, string level)
    {
        host.LoadScene(level);
        // Waits for a valid level configuration and for scene loading to end; the negated pattern
        // also holds when there is no LoadSceneManager at all.
        Assert.True(host.RunUntil(() => LevelManager.Instance is { IsConfigValid: true } && LoadSceneManager.Instance is not { IsBusy: true }, 300));
    }

    [Fact]
    public void Once_finished_the_first_level_tutorial_is_gone_before_its_first_frame_and_the_camera_works()
    {
        var host = Open();
        GameStateManager.State.Tutorial = true;
        OpenLevel(host, "Level1");
        host.RunFrames(200);
        Assert.Null(Find<TutorialManager>());
        Assert.True(Engine.Rendering.Camera.Main!.GetComponent<CameraController>()!.Enabled);
        Assert.Equal(1, TickDriver.PlaybackSpeed);
    }

    [Fact]
    public void The_first_steps_come_while_the_level_waits_for_its_first_wave_and_leave_it_waiting()
    {
        var host = Open();
        // Must come before the level loads, so that the level starts out held before its first
        // wave.
        Game.Boot.GameBoot.EnableFirstWaveHold();
        OpenLevel(host, "Level1");
        var tutorial = Find<TutorialManager>()!;
        // An unchanged pass count at step 2 proves that the step arrived through frames alone,
        // while the simulation stood still.
        long passes = TickDriver.Passes;
        Assert.True(host.RunUntil(() => tutorial.StepIndex == 2, 600), "the first step never came before the first wave");
        Assert.Equal(passes, TickDriver.Passes);
        host.RunFrame();
        Assert.False(Game.Level.Hud.NextWavePreview.Instance!.Graphic!.ActiveSelf);

        // These two invokes take the tutorial from step 2 to step 4.
        Find<OverrideSprite>()!.Invoke();
        Find<UiHotspot>()!.Invoke();
        Assert.Equal(4, tutorial.StepIndex);
        host.RunFrames(30);
        // The step is over, the level is still the player's to start.
        Assert.Equal((-1, 0), (WaveSpawner.Instance!.GetCurrentWaveIndex(), TickDriver.PlaybackSpeed));
        Assert.True(Game.Level.Hud.NextWavePreview.Instance!.StartButton!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_step_that_comes_due_mid_tap_waits_and_the_players_build_goes_through()
    {
        var host = Open();
        OpenLevel(host, "Level1");
        var tutorial = Find<TutorialManager>()!;
        Assert.True(host.RunUntil(() => tutorial.StepIndex == 2, 600));
        Find<OverrideSprite>()!.Invoke();
        Find<UiHotspot>()!.Invoke();
        // Enough money that the power-up step is due the moment the player lets go.
        LevelManager.Instance!.UpdateMoney(200);
        var cells = new List<Game.Level.Cells.EmptyCell>();
        World.Current.FindComponents(cells);
        // Picks the tappable cell farthest from the one the tutorial points at, so the tap is
        // clearly the player's own choice.
        var cell = cells.Where(c => Game.Level.Autoplay.AutoplayContext.IsTappable(c.Transform.Position2))
            .OrderByDescending(c => System.Numerics.Vector2.Distance(c.Transform.Position2, tutorial.BuildCell)).First();

        host.Script.PressPointer(Engine.Rendering.Camera.Main!.WorldToScreen(cell.Transform.Position2));
        // The pointer stays down for 60 frames although the next step is already affordable, and
        // the index must remain 4. Were the step to start now, it would swallow the release that
        // opens the build menu.
        host.RunFrames(60);
        Assert.Equal(4, tutorial.StepIndex);
        host.Script.ReleasePointer();
        host.RunFrames(30);
        var menu = EmptyCellContextMenu.Instance!;
        Assert.Same(cell, menu.Cell);
        Assert.False(tutorial.IsStopped);

        host.Tap(menu.Buttons.First(b => b.Turret?.Name == "MG").MyBtn!);
        Assert.Equal(2, Game.Combat.TurretCell.AvailableTurrets.Count);
        // The tutorial goes on to step 8 only after the player's turret is built.
        Assert.True(host.RunUntil(() => tutorial.StepIndex == 8, 60 * 30), "the step never came once the build was done");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_that_ends_under_a_held_step_gets_everything_back_and_the_tutorial_comes_again(bool won)
    {
        var host = Open();
        OpenLevel(host, "Level1");
        var tutorial = Find<TutorialManager>()!;
        Assert.True(host.RunUntil(() => tutorial.StepIndex == 2, 600));
        // Confirms that the step really holds the buttons and blocks the menu's raycasts;
        // otherwise the checks for their release below would prove nothing.
        Assert.True(TopRightButtons.Instance!.IsHeld);
        Assert.False(ColliderContextMenu.Instance!.Image!.RaycastTarget);

        if (won)
        {
            // A win is raised directly, while a defeat is reached by losing health until the level
            // reports it, whatever the starting health is.
            LevelManager.RaiseWon();
        }
        else
        {
            while (!LevelManager.Instance!.IsDefeated) LevelManager.Instance.HealthLose();
        }

        host.RunFrames(3);
        Assert.Null(Find<TutorialManager>());
        Assert.False(TopRightButtons.Instance!.IsHeld);
        Assert.True(Engine.Rendering.Camera.Main!.GetComponent<CameraController>()!.Enabled);
        Assert.True(ColliderContextMenu.Instance!.Image!.RaycastTarget);
        Assert.Null(Find<OverrideSprite>());
        // An interrupted tutorial is not saved as done, which is why loading the level again
        // starts it at step 1.
        Assert.False(GameStateManager.State.Tutorial);

        OpenLevel(host, "Level1");
        Assert.Equal(1, Find<TutorialManager>()!.StepIndex);
    }

    [Fact]
    public void The_hangar_tutorials_buy_never_takes_the_season_money_below_zero()
    {
        var host = Open();
        // One level with a star makes the hangar tutorial due in the menu.
        GameStateManager.State.Seasons[0].LevelStars = [1];
        // UpdateMoney takes a difference, not a total: with 300 in hand it receives -290, leaving
        // exactly 10.
        GameManager.Instance.UpdateMoney(10 - GameManager.Instance.GetMoney());
        host.LoadScene(LoadSceneManager.MenuScene);
        Assert.True(host.RunUntil(() => Find<HangarTutorialManager>() is { Step: 1 }, 300));
        var overlay = Find<HangarTutorialManager>()!;
        overlay.HotSpot1_OnClick();
        overlay.HotSpot2_OnClick();
        int stage = HangarManager.Instance!.StageButtons[1].Cost;
        // Guards the test itself: if the stage cost 10 or less, the purchase would be covered and
        // nothing would be tested.
        Assert.True(stage > 10);
        overlay.HotSpot3_OnClick();
        host.RunFrame();

        Assert.Equal(10, GameManager.Instance.GetMoney());
        Assert.False(HangarManager.Instance!.StageButtons[1].IsSold);
        // The purchase is refused, yet the tutorial still counts as done and lets go of Escape, so
        // the player is not stuck in it.
        Assert.True(GameStateManager.State.HangarTutorial);
        Assert.False(HangarManager.EscapeHeld);
    }

    [Fact]
    public void One_overlay_per_menu_visit_the_hangar_tutorial_first()
    {
        var host = Open();
        // One win: the hangar tutorial is due; the rating prompt (two wins) is not, so nothing else competes.
        GameStateManager.State.Seasons[0].LevelStars = [3];
        host.LoadScene(LoadSceneManager.MenuScene);
        Assert.True(host.RunUntil(() => Find<HangarTutorialManager>() is not null, 300));
        // Overlays are claimed per menu object, so the claims below must use the canvas object
        // that hosts the hangar tutorial.
        var menu = Find<MenuHangarTutorial>()!.Object.GetComponentInParent<Engine.UI.Canvas>()!.Object;

        Assert.Equal(MenuOverlay.HangarTutorial, MenuOverlays.Shown(menu));
        Assert.False(MenuOverlays.TryClaim(MenuOverlay.RatingPrompt, menu));
        Assert.False(MenuOverlays.TryClaim(MenuOverlay.SeasonTutorial, menu));
    }

    [Fact]
    public void The_checkpoint_tutorial_gives_up_cleanly_when_no_save_dialog_can_open()
    {
        var host = Open();
        OpenLevel(host, "Level2");
        var tutorial = Find<SaveWaveTutorial>()!;
        // No dialog has this name, so whichever of the two panels the saver chooses cannot open.
        // Both are set before the tutorial reaches its first step.
        Game.Level.Checkpoint.WaveSaver.Instance!.SavePanel = "NoSuchDialog";
        Game.Level.Checkpoint.WaveSaver.Instance.FreeSavePanel = "NoSuchDialog";
        Assert.True(host.RunUntil(() => tutorial.Step == 1, 60 * 120));
        // Step 1 stops game time. If the failed dialog left the scale at 0, the level would stay
        // frozen, so the scale must be back at 1 afterwards.
        Assert.Equal(0f, Time.TimeScale);

        tutorial.Step2();
        host.RunFrame();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, tutorial.Step);
        Assert.Null(Game.Level.Checkpoint.DialogLayers.Top);
        // Giving up does not save the tutorial as done.
        Assert.False(GameStateManager.State.SaveWaveTutorial);
    }
}
