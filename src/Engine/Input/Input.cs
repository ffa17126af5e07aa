using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Per-frame input. The mouse is the primary touch (finger 0), so touch code paths work with a mouse
/// and in scripted tests.
/// </summary>
public static class Input
{
    public const string ScrollWheelAxis = "Mouse ScrollWheel";

    private static readonly InputFrame Raw = new();
    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> Pressed = new();
    private static readonly HashSet<Key> Released = new();
    private static readonly Touch[] TouchBuffer = new Touch[10];
    private static readonly Dictionary<int, Vector2> Previous = new();
    private static readonly List<int> StaleFingers = new();
    private static bool _mouseWasDown;
    private static bool _rightWasDown;
    private static bool _rightDownEdge;
    private static bool _mouseDown;
    private static bool _mouseDownEdge;
    private static bool _mouseUpEdge;
    private static Vector2 _lastMouse;

    public static IInputSource? Source { get; set; }

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }
    public static float ScrollWheel { get; private set; }
    public static int TouchCount { get; private set; }
    public static IReadOnlyCollection<char> TypedChars => Raw.TypedChars;

    public static Touch GetTouch(int index) => TouchBuffer[index];

    public static bool GetMouseButton(int button) => button == 0 ? _mouseDown : _rightWasDown;
    public static bool GetMouseButtonDown(int button) => button == 0 ? _mouseDownEdge : button == 1 && _rightDownEdge;
    public static bool GetMouseButtonUp(int button) => button == 0 && _mouseUpEdge;

    public static bool GetKey(Key key) => Held.Contains(key);
    public static bool GetKeyDown(Key key) => Pressed.Contains(key);
    public static bool GetKeyUp(Key key) => Released.Contains(key);

    /// <summary>Named axes; only the scroll wheel exists here.</summary>
    public static float GetAxis(string name) => name == ScrollWheelAxis ? ScrollWheel : 0f;

    internal static void Poll()
    {
        Raw.ClearTransient();
        Source?.Poll(Raw);

        // A key pressed and released between two polls counts as held for this frame and released in
        // the next, so it is seen like any short press.
        foreach (var k in Raw.KeysHeld) Raw.KeysPressed.Add(k);
        Pressed.Clear();
        Released.Clear();
        foreach (var k in Raw.KeysPressed)
        {
            if (!Held.Contains(k)) Pressed.Add(k);
        }

        foreach (var k in Held)
        {
            if (!Raw.KeysPressed.Contains(k)) Released.Add(k);
        }

        Held.Clear();
        Held.UnionWith(Raw.KeysPressed);

        MouseDelta = Raw.MousePosition - _lastMouse;
        _lastMouse = Raw.MousePosition;
        MousePosition = Raw.MousePosition;
        ScrollWheel = Raw.ScrollWheel;
        // Likewise a click within one frame: down now, up in the next.
        _mouseDown = Raw.MouseLeftDown || Raw.MouseLeftPresses > 0;
        _mouseDownEdge = _mouseDown && !_mouseWasDown;
        _mouseUpEdge = !_mouseDown && _mouseWasDown;

        int n = 0;
        if (_mouseDown || _mouseUpEdge) n = AddTouch(n, 0, MousePosition, _mouseDownEdge, _mouseUpEdge);
        _mouseWasDown = _mouseDown;
        bool rightDown = Raw.MouseRightDown || Raw.MouseRightPresses > 0;
        _rightDownEdge = rightDown && !_rightWasDown;
        _rightWasDown = rightDown;

        foreach (var (id, pos) in Raw.ExtraFingers)
        {
            if (n >= TouchBuffer.Length) break;
            n = AddTouch(n, id, pos, !Previous.ContainsKey(id), false);
        }

        // Extra fingers that vanished end this frame.
        StaleFingers.Clear();
        foreach (var id in Previous.Keys)
        {
            if (id == 0) continue;
            bool present = false;
            foreach (var (fid, _) in Raw.ExtraFingers) present |= fid == id;
            if (!present) StaleFingers.Add(id);
        }

        foreach (var id in StaleFingers)
        {
            if (n < TouchBuffer.Length)
            {
                TouchBuffer[n++] = new Touch { FingerId = id, Position = Previous[id], Phase = TouchPhase.Ended };
            }

            Previous.Remove(id);
        }

        TouchCount = n;
    }

    private static int AddTouch(int n, int id, Vector2 pos, bool began, bool ended)
    {
        var delta = Previous.TryGetValue(id, out var prev) && !began ? pos - prev : Vector2.Zero;
        var phase = began ? TouchPhase.Began
            : ended ? TouchPhase.Ended
            : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        TouchBuffer[n] = new Touch { FingerId = id, Position = pos, DeltaPosition = delta, Phase = phase };
        if (ended) Previous.Remove(id); else Previous[id] = pos;
        return n + 1;
    }

    internal static void Reset()
    {
        Source = null;
        Raw.KeysHeld.Clear();
        Raw.ExtraFingers.Clear();
        Raw.ClearTransient();
        Raw.MouseLeftDown = Raw.MouseRightDown = false;
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        Previous.Clear();
        _mouseWasDown = _mouseDown = _mouseDownEdge = _mouseUpEdge = false;
        _rightWasDown = _rightDownEdge = false;
        TouchCount = 0;
        MousePosition = MouseDelta = _lastMouse = Vector2.Zero;
        ScrollWheel = 0f;
    }
}
