using Game.Level.Autoplay;
using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Forecast;

/// <summary>
/// The forecast's seat at the copy of the game: the player's recording acts up to the tick the forecast was
/// asked at, then nobody acts and the coming wave is watched to its end.
/// </summary>
internal sealed class ForecastBot : IAutoplayBot
{
    // The pace of the copy once the recording is played; the game counts in passes, so any pace plays the same game.
    private const int CopySpeed = 4;

    private readonly ReplayPlayer _player;
    private readonly long _atTick;
    private readonly int _waveIndex;
    private readonly CancellationToken _cancel;
    private WaveWatch? _watch;

    /// <param name="waveIndex">The 0-based wave to watch to its end.</param>
    public ForecastBot(ReplayFile game, long atTick, int waveIndex, CancellationToken cancel)
    {
        _atTick = atTick;
        _waveIndex = waveIndex;
        _cancel = cancel;
        _player = new ReplayPlayer(game);
        // Before the level opens: its start sets the replay's clock.
        _player.Attach();
    }

    public string Name => "forecast";

    public bool TapsSpeed => false;

    public bool HasEnded => _cancel.IsCancellationRequested || (_watch?.Poll() ?? false);

    public WaveReport? Report => _watch is { } watch && watch.Poll() ? watch.Report() : null;

    public void Start(AutoplayContext context)
    {
    }

    public void Step(AutoplayContext context)
    {
        if (_watch is not null || !_player.IsDone || _player.TicksPlayed < _atTick) return;
        _player.Detach();
        if (LevelManager.Instance is not { } rules) return;
        _watch = new WaveWatch(rules, _waveIndex);
        TickDriver.CurrentSpeed = CopySpeed;
    }

    public void Detach() => _player.Detach();
}
