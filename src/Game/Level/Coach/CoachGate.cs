using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Coach;

/// <summary>
/// The replay's gate, with a stop on one tick to read the lives there: the tick the recorded game was lost.
/// </summary>
internal sealed class CoachGate : ITickGate
{
    private readonly ReplayPlayer _player;
    private readonly long _watch;

    public CoachGate(ReplayPlayer player, long watch)
    {
        _player = player;
        _watch = watch;
    }

    /// <summary>Lives on the watched tick; -1 until it is reached.</summary>
    public int LivesAtWatch { get; private set; } = -1;


    /// <summary>Changes read at a wave's start, given the tick the next frame starts at.</summary>
    public List<CoachChange> Pending { get; } = new();

    public int Admit(int ticks)
    {
        int admitted = _player.Admit(ticks);
        long now = _player.TicksPlayed;
        foreach (var change in Pending) change.Tick = now;
        Pending.Clear();
        int lives = LevelManager.Instance?.Config.Health ?? 0;
        if (LivesAtWatch < 0 && now >= _watch) LivesAtWatch = lives;
        int speed = TickDriver.CurrentSpeed;
        // Cut the frame short to land on the watched tick, as the replay does for its actions.
        if (LivesAtWatch < 0 && speed > 0) admitted = (int)Math.Min(admitted, Math.Max(1, (_watch - now) / speed));
        return admitted;
    }
}
