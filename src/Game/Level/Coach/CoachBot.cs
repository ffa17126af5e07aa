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
        // From now: a game from the window may start its first wave on the level's first frame.
        _atWaveStart = () => atWaveStart(this);
        WaveSpawner.OnWaveStarted += _atWaveStart;
    }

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
        if (_atWaveStart is not null) WaveSpawner.OnWaveStarted -= _atWaveStart;
        _replay.Player.Detach();
        if (TickDriver.Gate == Gate) TickDriver.Gate = null;
    }
}
