using Engine.Context;
using Engine.Core;
using Engine.Hosting;
using Game.Level.Hud;
using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Waves;

/// <summary>
/// A level opens held before its first wave, so the player builds before anything comes; the Start button or its
/// key starts the wave at once. Bots and replays are not held: their first pause runs as it always has, and a
/// player's start is recorded as an early start the replay makes at the same tick.
/// </summary>
public sealed class FirstWaveHold : Component
{
    private static readonly SceneInstance<FirstWaveHold> One = new();

    private sealed class Switch
    {
        public bool ForPlayers;
    }

    /// <summary>On for the game a player runs; off in a new run, for bots, tests and scenarios.</summary>
    public static bool ForPlayers
    {
        get => RunState.Current.Get<Switch>().ForPlayers;
        set => RunState.Current.Get<Switch>().ForPlayers = value;
    }

    public static FirstWaveHold? Instance => One.Current;

    /// <summary>The level waits for the player's start.</summary>
    public bool IsHolding { get; private set; }

    protected override void OnCreated() => One.Claim(this);

    protected override void OnDestroyed()
    {
        One.Release(this);
        if (IsHolding) TopRightButtons.Instance?.SetAwaitingStart(false);
    }

    private bool _decided;

    protected override void OnFirstActivated() => Decide();

    // Once, as soon as the level's HUD is there; the spawner's own start may come later in the same frame.
    private void Decide()
    {
        if (_decided) return;
        if (!ForPlayers || TickDriver.Gate is not null || WaveSpawner.Instance is not { BeforeFirstWave: true }
            || LevelManager.Instance is not { IsConfigValid: true, Config.Waves.Count: > 0 })
        {
            _decided = true;
            return;
        }

        if (TopRightButtons.Instance is not { } top) return;
        _decided = true;
        IsHolding = true;
        top.SetAwaitingStart(true);
    }

    protected override void LateUpdate()
    {
        Decide();
        if (!IsHolding) return;
        if (LevelManager.Instance is not { IsWon: false, IsDefeated: false })
        {
            Let();
            return;
        }

        // The scene loader gives every new scene speed 1 once it is built; the hold outlasts that.
        if (TickDriver.PlaybackSpeed != 0 && TopRightButtons.Instance is { } top) top.SetPlaybackSpeed();
    }

    /// <summary>Starts the first wave now; false (nothing done) while the level is not held for it.</summary>
    public bool Start()
    {
        if (!IsHolding || WaveSpawner.Instance is not { HasWaitingWave: true } spawner) return false;
        // The board a checkpoint restores must be in place before anything ticks.
        if (Game.Level.Checkpoint.WaveSaver.Instance is { IsRestoring: true }) return false;
        ReplayRecorder.EarlyWave(spawner.GetCurrentWaveIndex() + 1, 0);
        Let();
        spawner.StartWaitingWaveNow();
        return true;
    }

    private void Let()
    {
        IsHolding = false;
        TopRightButtons.Instance?.SetAwaitingStart(false);
    }
}
