using Game.Persistence;

namespace Game.Simulation;

/// <summary>
/// Runs the level's waves one after another: a pause, then each attack on its schedule. The next wave
/// waits until every enemy of the current one has been removed.
/// </summary>
public sealed class WaveSpawner : TickedComponent
{
    /// <summary>The run's level's spawner, for callers outside the tick.</summary>
    public static WaveSpawner? Instance => PlayedLevel.Current.Spawner;

    /// <summary>The wave banner: shows 1-based wave number index + 1.</summary>
    public static event Action<int>? OnShowBanner
    {
        add => PlayedLevel.Current.WaveBanner += value;
        remove => PlayedLevel.Current.WaveBanner -= value;
    }

    /// <summary>The status bar's wave line: (current, number of waves).</summary>
    public static event Action<int, int>? OnWaveUI
    {
        add => PlayedLevel.Current.WaveLine += value;
        remove => PlayedLevel.Current.WaveLine -= value;
    }

    /// <summary>Raised at the end of every wave start.</summary>
    public static event Action? OnWaveStarted
    {
        add => PlayedLevel.Current.WaveStarted += value;
        remove => PlayedLevel.Current.WaveStarted -= value;
    }

    public float StartCooldown = 2f;
    private float _startTimer;
    private float _delayTimer;
    private float[] _intervalTimer = Array.Empty<float>();
    private bool _isStarted;
    private int _currentWaveIndex = -1;
    internal int _remainedEnemy = -1;
    private Wave? _currentWave;
    private int[] _spawnedEnemyCount = Array.Empty<int>();
    private bool _isFirstEnemy = true;
    private int _leftToSpawn;
    private bool _anyWaveStarted;

    public int RemainedEnemy => _remainedEnemy;
    public bool IsPausing => _isStarted;

    /// <summary>No wave has started since the level opened (a checkpoint's restore may have moved the index).</summary>
    public bool BeforeFirstWave => !_anyWaveStarted;

    /// <summary>A wave runs and its last enemy has spawned: only the ones still on the board are left of it.</summary>
    public bool IsInTail => !_isStarted && _currentWave is not null && _leftToSpawn == 0 && _remainedEnemy > 0;

    protected override void OnCreated() => Level.Spawner = this;

    protected override void OnEnabled() => Register();

    protected override void OnDisabled() => Unregister();

    protected override void OnStarted()
    {
        _isStarted = true;
        _currentWaveIndex = -1;
    }

    protected override void OnDestroyed()
    {
        if (Level.Spawner == this) Level.Spawner = null;
    }

    public override void Tick()
    {
        if (_isStarted) PauseStep();
        else SpawnStep();
    }

    public void PrepareForSpawn()
    {
        _remainedEnemy = -1;
        _isStarted = true;
        _startTimer = 0f;
        _delayTimer = 0f;
    }

    public int GetCurrentWaveIndex() => _currentWaveIndex;

    /// <summary>Ticks of pause that starting the next wave now would skip: what is left of it, all of it in a wave's tail, else 0.</summary>
    public int PauseTicksLeft =>
        _isStarted ? Math.Max(0, (int)MathF.Ceiling(StartCooldown * TickUnits.TicksPerSecond - _startTimer))
        : IsInTail ? (int)MathF.Ceiling(StartCooldown * TickUnits.TicksPerSecond) : 0;

    /// <summary>Whether a next wave is there to be started now: in a pause, or once the running wave has sent its last enemy.</summary>
    public bool HasWaitingWave => (_isStarted || IsInTail) && Waves is { } waves && _currentWaveIndex + 1 < waves.Count;

    /// <summary>
    /// Starts the waiting wave now, as the pause's last tick would; false when no wave waits. In a wave's tail
    /// the enemies still on the board stay part of the count, so the next wave ends when they are gone too.
    /// Called between ticks, so a replay that calls it before the same tick runs the same game.
    /// </summary>
    public bool StartWaitingWaveNow()
    {
        if (!HasWaitingWave) return false;
        EndPause();
        return true;
    }

    private void EndPause()
    {
        _isStarted = false;
        _isFirstEnemy = true;
        // Already 0 after a pause; a wave called from the tail of the one before starts its delays afresh.
        _delayTimer = 0f;
        StartNextWave();
    }

    public void SetCurrentWave(int index)
    {
        _currentWaveIndex = index;
        UpdateWaveUI(index + 2);
    }

    /// <summary>The wave number the status bar shows: what a report about "this wave" must carry.</summary>
    public int ShownWave { get; private set; }

    public void UpdateWaveUI(int waveIndex)
    {
        if (waveIndex == -1) waveIndex = _currentWaveIndex + 1;
        ShownWave = waveIndex;
        Level.RaiseWaveLine(waveIndex, Waves?.Count ?? 0);
    }

    private List<Wave>? Waves => Level.Rules is { IsConfigValid: true } l ? l.Waves : null;

    private void PauseStep()
    {
        if (_startTimer >= StartCooldown * TickUnits.TicksPerSecond)
        {
            EndPause();
            return;
        }

        _startTimer += 1f;
    }

    private void StartNextWave()
    {
        var waves = Waves;
        if (waves is null || _currentWaveIndex + 1 >= waves.Count)
        {
            // Nothing (left) to run: a rejected level, or a checkpoint past the last wave.
            _currentWave = null;
            return;
        }

        WaveStateManager.SetSecondState(_currentWaveIndex + 1);
        _currentWaveIndex++;
        _anyWaveStarted = true;
        try
        {
            Level.RaiseWaveBanner(_currentWaveIndex);
        }
        catch (Exception)
        {
            // A banner fault never stops the waves.
        }

        UpdateWaveUI(-1);
        _currentWave = waves[_currentWaveIndex];
        int n = _currentWave.Attacks.Length;
        if (_spawnedEnemyCount.Length != n)
        {
            _spawnedEnemyCount = new int[n];
            _intervalTimer = new float[n];
        }
        else
        {
            Array.Clear(_spawnedEnemyCount);
            Array.Clear(_intervalTimer);
        }

        _leftToSpawn = _currentWave.GetEnemyCount();
        // −1 in a pause; the enemies of the wave before when it was called from its tail.
        _remainedEnemy = Math.Max(0, _remainedEnemy) + _leftToSpawn;
        Level.RaiseWaveStarted();
    }

    private void SpawnStep()
    {
        var wave = _currentWave;
        if (wave is null) return;
        var level = Level;
        var attacks = wave.Attacks;
        for (int i = 0; i < attacks.Length; i++)
        {
            var a = attacks[i];
            if (_spawnedEnemyCount[i] >= a.Count) continue;
            if (_delayTimer < a.Delay * TickUnits.TicksPerSecond) continue;
            if (_intervalTimer[i] >= a.Interval * TickUnits.TicksPerSecond || _isFirstEnemy)
            {
                level.Enemies.SpawnEnemy((int)a.EnemyType, level.PathIndexOf(a.PathIndex), 0f);
                _spawnedEnemyCount[i]++;
                _leftToSpawn--;
                _intervalTimer[i] = 0f;
                _isFirstEnemy = false;
            }
            else
            {
                _intervalTimer[i] += 1f;
            }
        }

        _delayTimer += 1f;
    }
}
