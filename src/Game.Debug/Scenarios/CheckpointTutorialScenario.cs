/*
 * Chains scripted taps, waits and checks into one Steps list that drives the real level through
 * its checkpoint tutorial. Build only assembles the chain; the lambdas look up the tutorial,
 * dialogs and wave saver again when they run, because these come and go and the level is loaded
 * more than once. The steps depend on their order: the guns must stand before wave 2, the token
 * count is read before the save dialog opens, and the load half needs the checkpoint stored by the
 * first half.
 */
using Engine.Hosting;
using Engine.Timing;
using Game.Level.Checkpoint;
using Game.Level.Tutorial;
using Game.Persistence;
using static Game.Debug.Scenarios.TutorialSteps;
using Key = Engine.Input.Key;

namespace Game.Debug.Scenarios;

/// <summary>
/// Level 2 on a new save: once a checkpoint can be stored, the tutorial walks to the save dialog and stores the
/// first one free; in a later wave it shows the load button, whose tap opens the load dialog, and it never shows again.
/// </summary>
internal static class CheckpointTutorialScenario
{
    public const string Name = "checkpoint-tutorial";
    /// <summary>
    /// Pause between steps for someone watching, half a second at 60 frames a second.
    /// </summary>
    private const int LookFrames = 30;

    /// <summary>
    /// Searched for on each access, so a reloaded level cannot leave a stale reference. It throws
    /// when the tutorial is absent, so steps that expect it to be gone call Find directly.
    /// </summary>
    private static SaveWaveTutorial Tutorial => Find<SaveWaveTutorial>() ?? throw new InvalidOperationException("no checkpoint tutorial");

    // The free cells that touch the road, nearest the middle of the screen first.
    private static void BuildByRoad(IStepHost h, int count)
    {
        var road = new List<Game.Level.Cells.PathCell>();
        var free = new List<Game.Level.Cells.EmptyCell>();
        Engine.Core.World.Current.FindComponents(road);
        Engine.Core.World.Current.FindComponents(free);
        var middle = new System.Numerics.Vector2(Engine.Core.Screen.Width / 2f, Engine.Core.Screen.Height / 2f);
        var cam = Engine.Rendering.Camera.Main!;
        // A cell qualifies if a tap can reach it and some road cell's centre is under 1.05 units
        // away; with a spacing of one unit, a side neighbour at 1.0 passes and a diagonal one at
        // about 1.41 does not. ToList fixes the positions before the first tap, so building one
        // gun cannot alter the remaining picks. Fewer matches than count simply build fewer guns.
        var beside = free
            .Where(c => Game.Level.Autoplay.AutoplayContext.IsTappable(c.Transform.Position2)
                && road.Any(p => System.Numerics.Vector2.Distance(p.Transform.Position2, c.Transform.Position2) < 1.05f))
            .OrderBy(c => System.Numerics.Vector2.Distance(cam.WorldToScreen(c.Transform.Position2), middle))
            .Take(count)
            .Select(c => c.Transform.Position2)
            .ToList();
        foreach (var at in beside)
        {
            // This tap selects the cell and brings up its menu, so it has to come before the
            // button tap. First throws if the menu offers no MG.
            h.TapWorld(at);
            var menu = Game.Level.Menus.EmptyCellContextMenu.Instance!;
            h.Tap(menu.Buttons.First(b => b.Turret?.Name == "MG").MyBtn!);
        }
    }

    /// <summary>
    /// Wave indexes count from zero, so CurrentWaveIndex 1 is the second wave. After loading, the
    /// spawner is expected one below the stored index: a stored WaveIndex of 1 comes back with the
    /// spawner at 0. The long waits allow 60 * 120 = 7200 frames, two minutes at 60 a second.
    /// </summary>
    public static Steps Build()
    {
        // Shared by two lambdas: filled just before the save button is tapped and compared after
        // storing, where an equal count shows that no token was spent.
        int tokens = 0;
        return new Steps()
            .WithTutorials()
            .OpenLevel("Level2")
            .Do("build two machine guns beside the road, as a new player would", h => BuildByRoad(h, 2))
            .Assert("in wave 1 nothing can be stored, so the tutorial waits", () => Tutorial.Step == 0 && !WaveSaver.Instance!.SaveBtn!.IsInteractable)
            .WaitUntil("early in wave 2, the hand points at the save button", () => Tutorial.Step == 1, 60 * 120)
            .Assert("the game is held", () => Time.TimeScale == 0f)
            .Assert("it is still the second wave, with nearly every life left", () =>
                WaveSaver.Instance!.CurrentWaveIndex == 1 && Game.Level.LevelManager.Instance!.Config.Health >= 10)
            .Do("press Esc and Space", h =>
            {
                // Each key gets its own script run, so Esc has been played before Space is queued.
                h.Script.PressKey(Key.Escape);
                h.RunScript();
                h.Script.PressKey(Key.Space);
                h.RunScript();
            })
            .Assert("still held on the same step", () => Time.TimeScale == 0f && Tutorial.Step == 1 && DialogLayers.Top == Tutorial)
            .Wait(LookFrames)
            .Do("tap the save button", h => { tokens = GameManager.Instance.GetToken(); h.TapRing(Tutorial.Hotspot); })
            .Assert("the save dialog is open and the hand is on its store button", () => Find<SaveWaveDialog>() is not null && Tutorial.Step == 2)
            .Assert("the hand leaves the price in sight and the text covers none of the dialog", () =>
            {
                // Compared as screen rectangles. The hand may cover part of the panel, since it
                // points at a button there, but not the price; the text must stay clear of both
                // the whole panel and the hand.
                var dialog = Find<SaveWaveDialog>()!;
                var panel = dialog.Graphic!.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
                var price = dialog.TokenText!.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
                var hand = Tutorial.Hand!.ScreenRect;
                var text = Tutorial.Bubble!.ScreenRect;
                return !hand.Overlaps(price) && !text.Overlaps(panel) && !text.Overlaps(hand);
            })
            .Do("press Esc", h =>
            {
                h.Script.PressKey(Key.Escape);
                h.RunScript();
            })
            .Assert("the dialog stays open under the step", () => Find<SaveWaveDialog>() is not null && Tutorial.Step == 2)
            .Wait(LookFrames)
            .Do("tap store", h => h.TapRing(Tutorial.Hotspot))
            .Assert("the checkpoint is stored free and the flag is kept", () =>
                GameStateManager.GetCurrentStoredWaveState() is not null && GameManager.Instance.GetToken() == tokens
                && GameStateManager.State.SaveWaveTutorial && Time.TimeScale == 1f)
            .Wait(LookFrames)
            .Do("close the message", h => h.Tap(Find<BasicDialog>()!.OkBtn!))
            .WaitUntil("in the next wave, the hand points at the load button", () => Tutorial.Step == 4, 60 * 120)
            .Assert("the checkpoint lies behind the player", () => WaveSaver.Instance!.CurrentWaveIndex > GameStateManager.GetCurrentStoredWaveState()!.WaveIndex)
            .Wait(LookFrames)
            .Do("tap it", h => h.TapRing(Tutorial.Hotspot))
            .Assert("the tutorial is done and the load dialog asks", () => Find<SaveWaveTutorial>() is null && Time.TimeScale == 1f && Find<LoadStoredWaveDialog>() is not null)
            .Wait(LookFrames)
            .Do("tap OK", h => h.Tap(Find<LoadStoredWaveDialog>()!.OkButton!))
            .WaitUntil("the level comes back at the stored wave", () =>
                Game.Level.LevelManager.Instance is { IsConfigValid: true } && WaveSaver.Instance is { IsRestoring: false }
                && Game.Simulation.WaveSpawner.Instance!.GetCurrentWaveIndex() == GameStateManager.GetCurrentStoredWaveState()!.WaveIndex - 1, 600)
            .Do("play the level again", h => h.LoadScene("Level2"))
            .WaitUntil("the level is running", () => Game.Level.LevelManager.Instance is { IsConfigValid: true }, 120)
            .Wait(LookFrames)
            .Assert("the tutorial stays inert", () => Find<SaveWaveTutorial>() is null or { Step: 0, FirstStepsShown: false });
    }
}
