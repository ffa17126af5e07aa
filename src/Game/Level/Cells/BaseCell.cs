using Engine.Core;
using Engine.Physics;
using Game.Level.Camera;

namespace Game.Level.Cells;

/// <summary>Base of the buildable and path cells: the shared tap filter, then the cell's own action.</summary>
public abstract class BaseCell : Component, IPointerPressHandler, IPointerTapHandler
{
    private readonly TapFilter _filter = new();

    public bool IsOverUI => _filter.IsOverUI;

    public void OnPointerPress() => _filter.Press();

    protected override void Update() => _filter.Update();

    public void OnPointerTap() => Act();

    public static bool IsCameraMoving() => CameraController.IsMoving;

    protected bool CanAct() => _filter.CanAct;

    public abstract void Act();
}
