using Engine.Context;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using EngineCamera = Engine.Rendering.Camera;
using Game.Level.Menus;

namespace Game.Level.Camera;

/// <summary>
/// Pans by dragging and zooms by pinching or the wheel, never showing anything outside the authored
/// rectangle. Its moving flag tells cells a press is a drag; its pause flag freezes it under dialogs.
/// </summary>
public sealed class CameraController : Component
{
    private const float DragThreshold = 10f;

    // One per run: cells and dialogs ask it without a camera at hand.
    private sealed class Flags
    {
        public bool IsMoving;
        public bool IsPaused;
    }

    private static Flags State => RunState.Current.Get<Flags>();

    private readonly Flags _flags = State;

    private Vector3 _lastPos;
    private EngineCamera? _camera;
    private float _aspectRate;
    private int _screenWidth;
    private int _screenHeight;
    private float _maxSize;
    private float _lastDistance = -1f;

    /// <summary>A drag is in progress: the press moved more than 10 pixels.</summary>
    public static bool IsMoving => State.IsMoving;

    public static bool IsPaused
    {
        get => State.IsPaused;
        set => State.IsPaused = value;
    }

    public BoxCollider2D? Limitation { get; set; }
    public float MinX { get; set; } = -30f;
    public float MaxX { get; set; } = 30f;
    public float MinY { get; set; } = -30f;
    public float MaxY { get; set; } = 30f;
    public float MinSize { get; set; } = 2f;

    /// <summary>Opens zoomed fully out, centred: the whole rectangle in view, whatever the window's shape.</summary>
    public bool StartsWholeView { get; set; }

    public float MaxSize => _maxSize;
    public float AspectRate => _aspectRate;

    public static void SetPause(bool b) => IsPaused = b;

    protected override void OnCreated()
    {
        _camera = Object.GetComponent<EngineCamera>() ?? EngineCamera.Main;
        _flags.IsPaused = false;
        _flags.IsMoving = false;
        SetLimitation();
        SetAspectRate();
        SetMaxSize();
        if (_camera is null) return;
        _camera.OrthographicSize = StartsWholeView ? _maxSize : ClampSize(_camera.OrthographicSize);
        Transform.Position = LimitCameraPos(Transform.Position);
    }

    public void SetLimitation()
    {
        if (Limitation is null) return;
        var (min, max) = Limitation.Bounds();
        MinX = min.X;
        MinY = min.Y;
        MaxX = max.X;
        MaxY = max.Y;
        SceneObject.Destroy(Limitation.Object);
        Limitation = null;
    }

    public void SetAspectRate()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _aspectRate = (float)_screenWidth / _screenHeight;
    }

    /// <summary>
    /// The size at which the whole rectangle is in view. At any other aspect than the rectangle's the view
    /// then shows some ground beyond it on one axis, which beats never seeing the board's far ends.
    /// </summary>
    public void SetMaxSize() =>
        _maxSize = MathF.Max(MinSize, MathF.Max((MaxX - MinX) * 0.5f / _aspectRate, (MaxY - MinY) * 0.5f));

    /// <summary>
    /// After a resize: new limits, and the view brought back within them. The zoom is kept as a share of the
    /// fully zoomed-out size, so fullscreen on and off again gives back the view the player had.
    /// </summary>
    private void FollowScreen()
    {
        float share = _maxSize > 0f ? _camera!.OrthographicSize / _maxSize : 1f;
        SetAspectRate();
        SetMaxSize();
        _camera!.OrthographicSize = ClampSize(share * _maxSize);
        Transform.Position = LimitCameraPos(Transform.Position);
    }

    private float ClampSize(float size)
    {
        if (size < MinSize) return MinSize;
        if (size > _maxSize) return _maxSize;
        return size;
    }

    /// <summary>Keeps the view inside the rectangle; on an axis where the view is the larger, centres it.</summary>
    public Vector3 LimitCameraPos(Vector3 p)
    {
        float s = _camera?.OrthographicSize ?? 5f;
        p.X = Limit(p.X, MinX, MaxX, s * _aspectRate);
        p.Y = Limit(p.Y, MinY, MaxY, s);
        return p;
    }

    private static float Limit(float v, float min, float max, float half)
    {
        if (max - min <= 2f * half) return (min + max) * 0.5f;
        if (v < min + half) return min + half;
        if (v > max - half) return max - half;
        return v;
    }

    protected override void Update()
    {
        if (_camera is null) return;
        if (Screen.Width != _screenWidth || Screen.Height != _screenHeight) FollowScreen();
        // Two or more fingers take the touch path (pan with every finger, pinch); one pointer, the
        // mouse path, where a drag pans after the threshold and the wheel zooms.
        if (Input.TouchCount >= 2)
        {
            DetectDrag(mousePath: false);
            MoveTouches();
            Pinch();
        }
        else
        {
            _lastDistance = -1f;
            DetectDrag(mousePath: true);
            MoveEditor();
            ZoomHandleEditor();
        }
    }

    private void DetectDrag(bool mousePath)
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) _lastPos = new Vector3(pointer, 0);
        if (Input.GetMouseButton(0) && !_flags.IsMoving)
        {
            var start = new Vector2(_lastPos.X, _lastPos.Y);
            if (Vector2.Distance(pointer, start) > DragThreshold)
            {
                _flags.IsMoving = true;
                ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
                if (mousePath) _lastPos = new Vector3(_camera!.ScreenToWorld(pointer), 0);
            }
        }

        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)) _flags.IsMoving = false;
    }

    private void MoveTouches()
    {
        if (_flags.IsPaused) return;
        var origin = _camera!.ScreenToWorld(Vector2.Zero);
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var delta = _camera.ScreenToWorld(Input.GetTouch(i).DeltaPosition) - origin;
            var p = Transform.Position;
            Transform.Position = LimitCameraPos(new Vector3(p.X - delta.X, p.Y - delta.Y, p.Z));
        }
    }

    private void Pinch()
    {
        if (Input.TouchCount != 2 || _flags.IsPaused)
        {
            _lastDistance = -1f;
            return;
        }

        float d = FingerDistance();
        if (_lastDistance < -0.5f) _lastDistance = d;
        float delta = _lastDistance - d;
        _camera!.OrthographicSize = ClampSize(_camera.OrthographicSize + delta);
        _lastDistance = FingerDistance();
    }

    private float FingerDistance()
    {
        var a = _camera!.ScreenToWorld(Input.GetTouch(0).Position);
        var b = _camera.ScreenToWorld(Input.GetTouch(1).Position);
        return Vector2.Distance(a, b);
    }

    private void MoveEditor()
    {
        if (!_flags.IsMoving || _flags.IsPaused || !Input.GetMouseButton(0)) return;
        var under = new Vector3(_camera!.ScreenToWorld(Input.MousePosition), 0);
        var p = Transform.Position + (_lastPos - under);
        p.Z = Transform.Position.Z;
        Transform.Position = LimitCameraPos(p);
        _lastPos = new Vector3(_camera.ScreenToWorld(Input.MousePosition), 0);
    }

    private void ZoomHandleEditor()
    {
        if (_flags.IsPaused) return;
        float v = Input.GetAxis(Input.ScrollWheelAxis);
        if (v == 0f) return;
        // The wheel over a menu or the HUD is not meant for the board.
        if (Engine.UI.EventSystem.IsOverUI(Input.MousePosition)) return;
        _camera!.OrthographicSize = ClampSize(_camera.OrthographicSize - v);
        Transform.Position = LimitCameraPos(Transform.Position);
    }
}
