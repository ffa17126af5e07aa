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
/// first one free; later it shows the load button, and it never shows again.
/// </summary>
internal static class CheckpointTutorialScenario
{
    public const string Name = "checkpoint-tutorial";
    private const int LookFrames = 30;

    private static SaveWaveTutorial Tutorial => Find<SaveWaveTutorial>() ?? throw new InvalidOperationException("no checkpoint tutorial");

    public static Steps Build()
    {
        int tokens = 0;
        return new Steps()
            .WithTutorials()
            .OpenLevel("Level2")
            .Assert("in wave 1 nothing can be stored, so the tutorial waits", () => Tutorial.Step == 0 && !WaveSaver.Instance!.SaveBtn!.IsInteractable)
            .WaitUntil("from wave 2, with 80 money or more, the hand points at the save button", () => Tutorial.Step == 1, 60 * 120)
            .Assert("the game is held", () => Time.TimeScale == 0f)
            .Do("press Esc and Space", h =>
            {
                h.Script.PressKey(Key.Escape);
                h.RunScript();
                h.Script.PressKey(Key.Space);
                h.RunScript();
            })
            .Assert("still held on the same step", () => Time.TimeScale == 0f && Tutorial.Step == 1 && DialogLayers.Top == Tutorial)
            .Wait(LookFrames)
            .Do("tap the save button", h => { tokens = GameManager.Instance.GetToken(); h.TapRing(Tutorial.Hotspot); })
            .Assert("the save dialog is open and the hand is on its store button", () => Find<SaveWaveDialog>() is not null && Tutorial.Step == 2)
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
            .WaitUntil("at 90, the hand points at the load button", () => Tutorial.Step == 4, 60 * 120)
            .Wait(LookFrames)
            .Do("tap it", h => h.TapRing(Tutorial.Hotspot))
            .Assert("the tutorial is done and the game runs", () => Find<SaveWaveTutorial>() is null && Time.TimeScale == 1f && DialogLayers.Top is null)
            .Do("play the level again", h => h.LoadScene("Level2"))
            .WaitUntil("the level is running", () => Game.Level.LevelManager.Instance is { IsConfigValid: true }, 120)
            .Wait(LookFrames)
            .Assert("the tutorial stays inert", () => Find<SaveWaveTutorial>() is null or { Step: 0, FirstStepsShown: false });
    }
}
