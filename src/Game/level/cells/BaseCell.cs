using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Level.Camera;

namespace Game.Level.Cells;

/// <summary>
/// The tap filter every board cell shares: a press that lands on the interface, a multi-finger press and
/// a tap while the camera is dragged do nothing.
/// </summary>
public abstract class BaseCell : Component, IPointerPressHandler, IPointerTapHandler
{
    private bool _isOverUI;
    private bool _touched;

    /// <summary>Whether the current press is to be ignored.</summary>
    public bool IsOverUI => _isOverUI;

    public void OnPointerPress()
    {
        if (Input.TouchCount == 1) _touched = true;
        else _isOverUI = true;
    }

    protected override void Update()
    {
        if (!_touched) return;
        _touched = false;
        int finger = Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : 0;
        _isOverUI = EventSystem.IsPointerOverUI(finger);
    }

    public void OnPointerTap() => Act();

    public static bool IsCameraMoving() => CameraController.IsMoving;

    /// <summary>True when a release may open this cell's menu.</summary>
    protected bool CanAct() => !_isOverUI && !IsCameraMoving();

    public abstract void Act();
}
