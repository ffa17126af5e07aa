using Game.Level.Autoplay;
using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Coach;

/// <summary>
/// Plays a recording with a change in it: the replay acts at its ticks, and the game goes on past the
/// recording's end to its own banner, since the change may have kept it alive.
/// </summary>
internal sealed class CoachBot : IAutoplayBot
{
    private readonly ReplayBot _replay;
    private readonly bool _byFrames;
    private readonly Action? _atWaveStart;

    public CoachBot(ReplayFile file, long watch, Action<CoachBot>? atWaveStart)
    {
        _replay = new ReplayBot(file);
        _byFrames = file.Steps is not null;
        Gate = new CoachGate(_replay.Player, watch);
        TickDriver.Gate = Gate;
        if (atWaveStart is null) return;
        _atWaveStart = () => atWaveStart(this);
        // The wave events are the level's: joined as it starts, since a game from the window may start its
        // first wave on the level's first frame, before the runner hands over.
        _onLevelStarted = () =>
        {
            WaveSpawner.OnWaveStarted -= _atWaveStart;
            WaveSpawner.OnWaveStarted += _atWaveStart;
        };
        LevelManager.OnLevelStarted += _onLevelStarted;
    }

    private readonly Action? _onLevelStarted;

    public CoachGate Gate { get; }

    public ReplayPlayer Player => _replay.Player;

    public int FrameLimit => _replay.FrameLimit;

    public string Name => _replay.Name;

    public bool TapsSpeed => false;

    public bool HasEnded => false;

    public bool OwesFrames => false;

    public void Start(AutoplayContext context)
    {
        _replay.Start(context);
    }

    /// <summary>A bot's recording keeps the frames its bot looked at; after them the runner's own steps go on.</summary>
    public void Step(AutoplayContext context)
    {
        if (_byFrames) _replay.Step(context);
    }

    public void Detach()
    {
        if (_onLevelStarted is not null) LevelManager.OnLevelStarted -= _onLevelStarted;
        if (_atWaveStart is not null) WaveSpawner.OnWaveStarted -= _atWaveStart;
        _replay.Player.Detach();
        if (TickDriver.Gate == Gate) TickDriver.Gate = null;
    }
}
