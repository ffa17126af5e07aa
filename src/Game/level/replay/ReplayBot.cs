using Engine.Timing;
using Game.Level.Autoplay;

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
            return _startFrame >= 0 && Time.FrameCount - _startFrame < _file.EndFrame;
        }
    }

    public void Start(AutoplayContext context) => _result = context.Result;

    /// <summary>On to the frame the recorded bot looked again, as its taps took frames.</summary>
    public void Step(AutoplayContext context)
    {
        Count();
        if (_file.Steps is not { } steps || _startFrame < 0) return;
        int now = Time.FrameCount - _startFrame;
        while (_step < steps.Count && steps[_step] <= now) _step++;
        if (_step < steps.Count) context.Host.RunFrames(steps[_step] - now);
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
