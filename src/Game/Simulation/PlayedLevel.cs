using Engine.Context;
using Engine.Core;

namespace Game.Simulation;

/// <summary>
/// The level in play: its enemy table and grid, the tick list and its passes, the paths, the wave spawner and
/// the level's rules, and the higher tiers' parts (<see cref="Parts"/>). The level scene builder opens one per
/// level scene and puts it in the run; what the level builds gets it handed, or resolves
/// <see cref="Current"/> once into a field. Hot loops read those fields, never the run.
/// </summary>
public sealed class PlayedLevel
{
    public readonly TickList Ticked = new();
    public readonly EnemyTable Enemies;
    public readonly EnemyGrid Grid;

    /// <summary>Every enabled path in enabling order; a path re-enabled is listed again.</summary>
    public readonly List<Waypoint> Paths = new(2);

    /// <summary>The higher tiers' state of this level (standing turrets, pools, the replay log…), one of each kind.</summary>
    public readonly TypeSlots Parts = new();

    /// <summary>Passes over the tick list since the level opened (a replay's clock).</summary>
    public long Passes;

    /// <summary>The level's controller (money, lives, waves); null in a bare simulation.</summary>
    public IPlayedLevel? Rules;

    public WaveSpawner? Spawner;

    /// <summary>The wave banner: shows 1-based wave number index + 1.</summary>
    public event Action<int>? WaveBanner;

    /// <summary>The status bar's wave line: (current, number of waves).</summary>
    public event Action<int, int>? WaveLine;

    /// <summary>Raised at the end of every wave start.</summary>
    public event Action? WaveStarted;

    private readonly Playback _playback;

    public PlayedLevel()
    {
        _playback = Playback.OfRun;
        Enemies = new EnemyTable(this);
        Grid = new EnemyGrid(this);
    }

    /// <summary>The run's level: the one opened by the level scene, else a bare one made on first use (a simulation without a scene).</summary>
    public static PlayedLevel Current => RunState.Current.Get<PlayedLevel>();

    /// <summary>
    /// Opens a level for the scene being built and makes it the run's; it goes when the scene does. Its enemy
    /// table joins the tick list once the tick driver runs: at once when it already does.
    /// </summary>
    public static PlayedLevel Open()
    {
        var level = new PlayedLevel();
        RunState.Current.Set(level);
        new SceneObject("PlayedLevel").AddComponent<LevelScope>().Level = level;
        if (TickDriver.Instance is { IsStarted: true, IsDestroyed: false }) level.Enemies.Start();
        return level;
    }

    /// <summary>How the run plays its levels: the speed, the replay's gate, the listeners of every level.</summary>
    public Playback Playback => _playback;

    /// <summary>Passes over the tick list each tick: the speed button's product (0 holds the game); the run's.</summary>
    public int Speed
    {
        get => _playback.Speed;
        set => _playback.Speed = value;
    }

    public int TicksThisFrame => _playback.TicksThisFrame;

    /// <summary>A replay being played; null in play. Kept by the run: a replay attaches before its level opens.</summary>
    public ITickGate? Gate
    {
        get => _playback.Gate;
        set => _playback.Gate = value;
    }

    public int PlaybackSpeed
    {
        get => _playback.PlaybackSpeed;
        set => _playback.PlaybackSpeed = value;
    }

    /// <summary>Ticks for a frame of <paramref name="d"/> seconds; the dropped fraction is not carried.</summary>
    public void FrameStep(float d, World world)
    {
        var playback = _playback;
        playback.TicksThisFrame = TickDriver.TicksFor(d);
        if (playback.Gate is { } gate) playback.TicksThisFrame = gate.Admit(playback.TicksThisFrame);
        // A turret built by a tap or by a replay's action starts before its first tick, not at the next frame: how
        // many ticks a frame holds depends on the frame rate, and a replay must not.
        if (playback.TicksThisFrame > 0) world.StartPending();
        for (int i = 0; i < playback.TicksThisFrame; i++) TickAll();
    }

    public void TickAll()
    {
        var list = Ticked;
        var playback = _playback;
        // Read each pass: a banner inside a tick may hold the game.
        for (int r = 0; r < playback.Speed; r++)
        {
            Passes++;
            for (int j = 0; j < list.Count; j++) list.Components[j].Tick();
        }
    }

    public void RaiseLevelStarted()
    {
        Enemies.InitLevel();
        _playback.RaiseStarted();
    }

    /// <summary>The victory, once per level; raised even with no rules, as a bare simulation test has none.</summary>
    public void RaiseWon()
    {
        if (Rules is { } rules && !rules.MarkWon()) return;
        _playback.RaiseWon();
    }

    public void RaiseWaveBanner(int index) => WaveBanner?.Invoke(index);

    public void RaiseWaveLine(int current, int waves) => WaveLine?.Invoke(current, waves);

    public void RaiseWaveStarted() => WaveStarted?.Invoke();

    /// <summary>Index in <see cref="Paths"/> of the path numbered <paramref name="number"/>, or -1.</summary>
    public int PathIndexOf(byte number)
    {
        var paths = Paths;
        for (int k = 0; k < paths.Count; k++)
        {
            if (paths[k].Index == number) return k;
        }

        return -1;
    }

    public Waypoint? PathNumbered(byte number) => PathIndexOf(number) is >= 0 and var k ? Paths[k] : null;
}
