/*
 * Plays the rewarded-video route to a checkpoint and checks that the interruption leaves no trace.
 * Build makes one Before object, which an early step fills with speed, time scale, volume and
 * tokens; later lambdas compare the live values with it. The snapshot has to be taken after the
 * speed and volume are set and before the save dialog opens. The store is checked twice, as absent
 * while the video is up and as present after Done.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Level.Checkpoint;
using Game.Persistence;
using Game.Simulation;
using static Game.Debug.Scenarios.AdScenarioSteps;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>
/// From wave 2 of level 1: Save wave, Watch a video; the imitation video covers everything with the game held
/// and muted, runs to its end on real time, and Done stores the wave for free; speed and volume come back.
/// </summary>
internal static class CheckpointVideoScenario
{
    public const string Name = "checkpoint-video";

    /// <summary>
    /// The video's end is awaited for up to 60 * 20 = 1200 frames, and IsComplete alone is not
    /// enough: the Done button must also be active, since the next step taps it.
    /// </summary>
    public static Steps Build()
    {
        var before = new Before();
        return new Steps()
            .OpenMenuWithAds()
            .OpenLevel("Level1")
            .Do("play at x4", h =>
            {
                // Two taps take the speed from x1 to x4, which shortens the wait for the second
                // wave.
                h.Tap(Controls.SpeedBtn!);
                h.Tap(Controls.SpeedBtn!);
            })
            .WaitUntil("the second wave starts", () => WaveSpawner.Instance!.GetCurrentWaveIndex() >= 1, 20000)
            .Do("play at x2, a little quieter", h =>
            {
                // Two more taps bring x4 round to x2, which the next assert confirms.
                h.Tap(Controls.SpeedBtn!);
                h.Tap(Controls.SpeedBtn!);
                // Away from 0 dB, as the speed is away from x1, so a mere reset to defaults would
                // fail the last assert.
                AudioMixer.SetFloat(AudioMixer.Master, -6f);
                before.Speed = TickDriver.PlaybackSpeed;
                before.TimeScale = Time.TimeScale;
                // Read back through the same helper as the final check, so the two values can be
                // compared for exact equality.
                before.Decibels = MasterDecibels();
                before.Tokens = GameManager.Instance.GetToken();
            })
            .Assert("x2", () => before.Speed == 2)
            .Do("tap Save wave", h => h.Tap(WaveSaver.Instance!.SaveBtn!))
            .Assert("the video can be watched", () => Dialog() is { VideoButton.IsInteractable: true })
            .Do("tap Watch a video", h => h.Tap(Dialog()!.VideoButton!))
            .WaitUntil("the imitation video is up", () => Screen<ImitationRewardedVideo>() is not null, AdFrames)
            .Assert("above everything", () => Screen<ImitationRewardedVideo>()!.GetComponent<Canvas>()!.SortOrder == ImitationAdScreen.SortOrder
                && ImitationAdScreen.SortOrder > Canvas.AboveFadeOrder)
            .Assert("the game is held and muted", () => TickDriver.PlaybackSpeed == 0 && Time.TimeScale == 0f && MasterDecibels() <= -80f)
            .Assert("nothing is stored yet", () => GameStateManager.GetCurrentStoredWaveState() is null)
            .WaitUntil("the video runs to its end", () => Screen<ImitationRewardedVideo>()!.IsComplete
                && Screen<ImitationRewardedVideo>()!.DoneButton!.Object.ActiveInHierarchy, 60 * 20)
            .Wait(30)
            .Do("tap Done", h => h.Tap(Screen<ImitationRewardedVideo>()!.DoneButton!))
            .WaitUntil("told the wave is stored", () => World.Current.FindComponent<BasicDialog>() is not null, AdFrames)
            .Assert("the wave is stored, no token spent", () => GameStateManager.GetCurrentStoredWaveState() is { WaveIndex: >= 1 }
                && GameManager.Instance.GetToken() == before.Tokens && !GameStateManager.State.LevelSaveWave.Contains("Level1"))
            .Wait(30)
            .Do("tap OK", h => h.Tap(World.Current.FindComponent<BasicDialog>()!.OkBtn!))
            .Wait(2)
            .Assert("speed and volume are as they were", () => Dialog() is null && TickDriver.PlaybackSpeed == before.Speed
                && Time.TimeScale == before.TimeScale && MasterDecibels() == before.Decibels)
            .Wait(30);
    }

    /// <summary>
    /// Null when no save dialog is open; the last assert relies on that to show that it has closed.
    /// </summary>
    private static SaveWaveDialog? Dialog() => World.Current.FindComponent<SaveWaveDialog>();

    /// <summary>
    /// Values carried from one step to later ones. They stay zero until the snapshot step has run,
    /// so nothing earlier may compare against them.
    /// </summary>
    private sealed class Before
    {
        public int Speed { get; set; }
        public float TimeScale { get; set; }
        public float Decibels { get; set; }
        public int Tokens { get; set; }
    }
}
