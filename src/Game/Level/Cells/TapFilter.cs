using Engine.Input;
using Engine.UI;
using Game.Level.Camera;

namespace Game.Level.Cells;

/// <summary>
/// The tap rules every board cell shares: a press that lands on the interface, a multi-finger press and
/// a release while the camera is dragged do nothing. A pinch leaves the cell ignoring releases until its
/// next single-finger press.
/// </summary>
public sealed class TapFilter
{
    private bool _isOverUI;
    private bool _touched;

    public bool IsOverUI => _isOverUI;

    /// <summary>A press began on the cell's collider.</summary>
    public void Press()
    {
        if (Input.TouchCount == 1) _touched = true;
        else _isOverUI = true;
    }

    /// <summary>The same frame's update: is the pressing finger over the interface?</summary>
    public void Update()
    {
        if (!_touched) return;
        _touched = false;
        int finger = Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : 0;
        _isOverUI = EventSystem.IsPointerOverUI(finger);
    }

    public bool CanAct => !_isOverUI && !CameraController.IsMoving;
}
