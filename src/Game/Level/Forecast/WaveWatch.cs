using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Forecast;

/// <summary>
/// Counts, in the level being played, the lives lost and the enemies that get through from now until the wave
/// after the watched one starts or the level ends. The same count serves a forecast's copy of the game and the
/// game itself, so the two are compared like with like.
/// </summary>
public sealed class WaveWatch
{
    private static readonly string[] KindNames = Enum.GetNames<EnemyType>();

    private readonly PlayedLevel _level;
    private readonly LevelManager _rules;
    private readonly int _waveIndex;
    private readonly int _startHealth;
    private readonly List<WaveLeak> _leaks = new(EnemyTable.MaxEnemies);
    private readonly Action<int, int> _onLeak;
    private readonly Action _onWave;
    private int _livesLost;

    /// <param name="waveIndex">The 0-based wave watched: the one running, or the one the pause waits for.</param>
    public WaveWatch(LevelManager rules, int waveIndex)
    {
        _rules = rules;
        _level = rules.Played;
        _waveIndex = waveIndex;
        _startHealth = rules.Config.Health;
        _onLeak = Leaked;
        _onWave = WaveStarted;
        _level.Enemies.OnLeaked += _onLeak;
        _level.WaveStarted += _onWave;
    }

    /// <summary>The watched wave is over: the next one started, or the level was won or lost.</summary>
    public bool IsDone { get; private set; }

    public int WaveIndex => _waveIndex;

    /// <summary>Checks for the level's end between frames, where no event tells of it.</summary>
    public bool Poll()
    {
        if (!IsDone && (_rules.IsWon || _rules.IsDefeated || _rules.IsDestroyed)) Stop();
        return IsDone;
    }

    public WaveReport Report() => new(_rules.LevelName, _waveIndex + 1, _livesLost, _leaks.ToArray());

    private void Leaked(int type, int path)
    {
        if (IsDone) return;
        _leaks.Add(new WaveLeak(type < KindNames.Length ? KindNames[type] : "unknown", ReplayRecorder.Tick, path));
        _livesLost = _startHealth - _rules.Config.Health;
        if (_rules.IsDefeated) Stop();
    }

    private void WaveStarted()
    {
        if (!IsDone && (_level.Spawner?.GetCurrentWaveIndex() ?? _waveIndex) > _waveIndex) Stop();
    }

    private void Stop()
    {
        IsDone = true;
        _livesLost = _startHealth - _rules.Config.Health;
        _level.Enemies.OnLeaked -= _onLeak;
        _level.WaveStarted -= _onWave;
    }
}
