using Game.Level.Camera;
using Game.Simulation;

namespace Game.Level.Checkpoint;

/// <summary>
/// The level held under something the player reads: the ticks stopped and the camera still, then given back
/// at the speed that was in force when it was taken.
/// </summary>
public struct LevelHold
{
    private int _speed;
    private bool _held;

    public void Take()
    {
        if (_held) return;
        _held = true;
        CameraController.SetPause(true);
        _speed = TickDriver.PlaybackSpeed;
        TickDriver.PlaybackSpeed = 0;
    }

    /// <summary>Gives the level back once; later calls do nothing.</summary>
    public void Give()
    {
        if (!_held) return;
        _held = false;
        CameraController.SetPause(false);
        TickDriver.PlaybackSpeed = _speed;
    }
}
