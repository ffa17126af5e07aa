using Engine.Hosting;
using Game.Level.Checkpoint;
using Game.Persistence;

namespace Game.Debug.Scenarios;

/// <summary>Level 1 with a stored wave: the load button is offered and its dialog describes the checkpoint.</summary>
internal static class LoadWaveScenario
{
    public const string Name = "load-wave";

    public static Steps Build() => new Steps()
        .OpenLevel("Level1")
        .Do("a checkpoint of wave 2 is stored", _ =>
        {
            GameStateManager.AddOrUpdateWaveState(new WaveStateManager.WaveState { WaveIndex = 1, Money = 24, Health = 9 });
            WaveSaver.Instance!.UpdateUI();
        })
        .Do("tap load wave", h => h.Tap(WaveSaver.Instance!.LoadBtn!))
        .Assert("the load dialog is open", () => Engine.Core.World.Current.FindComponent<LoadStoredWaveDialog>() is not null)
        .Wait(60);
}
