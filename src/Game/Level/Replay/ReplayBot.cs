using Engine.Timing;
using Game.Level.Autoplay;
using Game.Simulation;

namespace Game.Level.Replay;

/// <summary>
/// The autoplayer's seat taken by a recording: it taps nothing, the replay acts at its ticks, and the run
/// goes on to the recording's last frame so the counts match the original's.
/// </summary>
public sealed class ReplayBot : IAutoplayBot
{
    private readonly ReplayFile _file;
    private readonly ReplayPlayer _player;
    private int _startFrame = -1;
    private AutoplayResult? _result;

    public ReplayBot(ReplayFile file)
    {
        _file = file;
        _player = new ReplayPlayer(file);
        _player.Attach();
        _player.Started += () => _startFrame = Time.FrameCount;
    }

    public ReplayPlayer Player => _player;

    public string Name => _file.Bot;

    public bool TapsSpeed => false;

    public bool OwesFrames
    {
        get
        {
            Count();
            if (_startFrame < 0) return false;
            // Actions on the last tick (a pause, the menu) are played on the frame after the one that reached it.
            return _file.EndsByTick ? !_player.IsDone || (TickDriver.CurrentSpeed > 0 && _player.TicksPlayed < _file.EndTick) : Frame < _file.EndFrame;
        }
    }

    /// <summary>
    /// The recording ended there, banner or not (a run that ran out of frames, a game the player left); a game
    /// from the window only once the actions on its last tick were played too.
    /// </summary>
    public bool HasEnded => _startFrame >= 0 && (_file.EndsByTick ? _player.TicksPlayed >= _file.EndTick && _player.IsDone : Frame >= _file.EndFrame);

    private int Frame => Time.FrameCount - _startFrame;

    /// <summary>A run's frame limit that never stops the replay before its recording's end.</summary>
    public int FrameLimit => (int)Math.Max(Math.Max(AutoplayRunner.DefaultMaxFrames, _file.EndFrame), _file.EndTick / TickDriver.TicksFor(1f / 60f)) + 600;

    public void Start(AutoplayContext context) => _result = context.Result;

    /// <summary>
    /// On to the frame the recorded bot looked again, as its taps took frames; after its last look, on to the
    /// recording's end. A look on this very frame is this one: skipping it would see the banner a look late.
    /// </summary>
    public void Step(AutoplayContext context)
    {
        Count();
        if (_startFrame < 0 || _file.EndsByTick) return;
        int now = Frame;
        var steps = _file.Steps;
        while (steps is not null && _step < steps.Count && steps[_step] < now) _step++;
        int next = steps is not null && _step < steps.Count ? steps[_step] : _file.EndFrame;
        if (next > now) context.Host.RunFrames(next - now);
    }

    private int _step;

    private void Count()
    {
        if (_result is null) return;
        _result.TurretsBuilt = _player.Builds;
        _result.Upgrades = _player.Upgrades;
        _result.Sales = _player.Sales;
        _result.PowerUpsUsed = _player.PowerUps;
    }
}
