using Game.Level.Autoplay;
using Game.Level.Replay;

namespace Game.Level.Forecast;

/// <summary>
/// A bot that plays as usual until a wave starts and it has had its look at that wave's start, then stops
/// acting; the wave is watched to its end, and the game recorded at that look is what a forecast copies.
/// </summary>
internal sealed class WaveOutcomeBot : IAutoplayBot
{
    private readonly IAutoplayBot _inner;
    private readonly int _waveIndex;
    private WaveWatch? _watch;

    public WaveOutcomeBot(IAutoplayBot inner, int waveIndex)
    {
        _inner = inner;
        _waveIndex = waveIndex;
    }

    public string Name => _inner.Name;

    public bool TapsSpeed => _inner.TapsSpeed;

    /// <summary>The game as recorded at the look after the wave started, and its tick.</summary>
    public ReplayFile? Game { get; private set; }

    public long AtTick { get; private set; }

    public bool HasEnded => _watch?.Poll() ?? false;

    public WaveReport? Outcome => _watch is { } watch && watch.Poll() ? watch.Report() : null;

    public void Start(AutoplayContext context) => _inner.Start(context);

    public void Step(AutoplayContext context)
    {
        if (_watch is not null) return;
        _inner.Step(context);
        if (LevelManager.Instance is not { } rules || rules.Played.Spawner is not { } spawner) return;
        if (spawner.IsPausing || spawner.GetCurrentWaveIndex() < _waveIndex) return;
        Game = ReplayRecorder.Snapshot();
        AtTick = ReplayRecorder.Tick;
        _watch = new WaveWatch(rules, _waveIndex);
    }
}
