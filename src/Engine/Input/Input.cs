/*
 * Turns the raw device state written by the input source into the edges, deltas and touches that
 * are read during a frame. Poll does the work: it lets the source update the raw frame, compares
 * that with what the previous poll left behind, then stores the results, which the getters only
 * read back. It has to run once per frame, ahead of the readers, because a second call would
 * compare the frame with itself and lose the down and up edges. The state belongs to the current
 * run, so a source set in one run does not feed another.
 */
using System.Numerics;
using Engine.Context;

namespace Engine.Input;

/// <summary>
/// Per-frame input. The mouse is the primary touch (finger 0), so touch code paths work with a mouse
/// and in scripted tests.
/// </summary>
public static class Input
{
    public const string ScrollWheelAxis = "Mouse ScrollWheel";

    // One per run: the host's input source and what it reported.
    private sealed class InputState
    {
        /// <summary>
        /// Reused from poll to poll, so a button or key the source does not touch keeps its last
        /// state; only the transient fields are cleared.
        /// </summary>
        public readonly InputFrame Raw = new();
        public readonly HashSet<Key> Held = new();
        public readonly HashSet<Key> Pressed = new();
        public readonly HashSet<Key> Released = new();
        /// <summary>
        /// Only the first TouchCount entries belong to this frame; those after them are left over
        /// from earlier ones.
        /// </summary>
        public readonly Touch[] TouchBuffer = new Touch[10];
        /// <summary>
        /// Last position of each finger that is down, by finger id; an id missing here counts as a
        /// new touch.
        /// </summary>
        public readonly Dictionary<int, Vector2> Previous = new();
        public readonly List<int> StaleFingers = new();
        public bool MouseWasDown;
        public bool RightWasDown;
        public bool RightDownEdge;
        public bool MouseDown;
        public bool MouseDownEdge;
        public bool MouseUpEdge;
        public Vector2 LastMouse;
        public IInputSource? Source;
        public Vector2 MousePosition;
        public Vector2 MouseDelta;
        public float ScrollWheel;
        public int TouchCount;
    }

    private static InputState State => RunState.Current.Get<InputState>();

    public static IInputSource? Source
    {
        get => State.Source;
        set => State.Source = value;
    }

    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static float ScrollWheel => State.ScrollWheel;
    public static int TouchCount => State.TouchCount;
    public static IReadOnlyCollection<char> TypedChars => State.Raw.TypedChars;

    /// <summary>
    /// Takes a position in this frame's list, from 0 to TouchCount - 1, not a finger id.
    /// </summary>
    public static Touch GetTouch(int index) => State.TouchBuffer[index];

    /// <summary>
    /// Once Poll has returned, RightWasDown already holds this frame's state of the right button.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 ? State.MouseDown : State.RightWasDown;
    public static bool GetMouseButtonDown(int button) => button == 0 ? State.MouseDownEdge : button == 1 && State.RightDownEdge;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.MouseUpEdge;

    public static bool GetKey(Key key) => State.Held.Contains(key);
    public static bool GetKeyDown(Key key) => State.Pressed.Contains(key);
    public static bool GetKeyUp(Key key) => State.Released.Contains(key);

    /// <summary>Named axes; only the scroll wheel exists here.</summary>
    public static float GetAxis(string name) => name == ScrollWheelAxis ? ScrollWheel : 0f;

    internal static void Poll()
    {
        var st = State;
        st.Raw.ClearTransient();
        st.Source?.Poll(st.Raw);

        // A key pressed and released between two polls counts as held for this frame and released in
        // the next, so it is seen like any short press.
        foreach (var k in st.Raw.KeysHeld) st.Raw.KeysPressed.Add(k);
        st.Pressed.Clear();
        st.Released.Clear();
        // Held still has last frame's keys here, so both loops must run before it is refilled. A
        // key tapped between polls is in KeysPressed once: Pressed in this frame, Released in the
        // next.
        foreach (var k in st.Raw.KeysPressed)
        {
            if (!st.Held.Contains(k)) st.Pressed.Add(k);
        }

        foreach (var k in st.Held)
        {
            if (!st.Raw.KeysPressed.Contains(k)) st.Released.Add(k);
        }

        st.Held.Clear();
        st.Held.UnionWith(st.Raw.KeysPressed);

        st.MouseDelta = st.Raw.MousePosition - st.LastMouse;
        st.LastMouse = st.Raw.MousePosition;
        st.MousePosition = st.Raw.MousePosition;
        st.ScrollWheel = st.Raw.ScrollWheel;
        // Likewise a click within one frame: down now, up in the next.
        st.MouseDown = st.Raw.MouseLeftDown || st.Raw.MouseLeftPresses > 0;
        st.MouseDownEdge = st.MouseDown && !st.MouseWasDown;
        st.MouseUpEdge = !st.MouseDown && st.MouseWasDown;

        int n = 0;
        // The mouse touch is also added on the release frame, when the button is already up, so
        // that readers see its Ended phase.
        if (st.MouseDown || st.MouseUpEdge) n = AddTouch(st, n, 0, st.MousePosition, st.MouseDownEdge, st.MouseUpEdge);
        st.MouseWasDown = st.MouseDown;
        bool rightDown = st.Raw.MouseRightDown || st.Raw.MouseRightPresses > 0;
        st.RightDownEdge = rightDown && !st.RightWasDown;
        st.RightWasDown = rightDown;

        foreach (var (id, pos) in st.Raw.ExtraFingers)
        {
            // With the mouse down, nine extra fingers fit. A new finger left out is not recorded
            // in Previous, so it still begins properly once there is room.
            if (n >= st.TouchBuffer.Length) break;
            n = AddTouch(st, n, id, pos, !st.Previous.ContainsKey(id), false);
        }

        // Extra fingers that vanished end this frame.
        st.StaleFingers.Clear();
        foreach (var id in st.Previous.Keys)
        {
            // The mouse is never listed among the extra fingers, so without this skip a held
            // button would be ended here.
            if (id == 0) continue;
            bool present = false;
            foreach (var (fid, _) in st.Raw.ExtraFingers) present |= fid == id;
            if (!present) st.StaleFingers.Add(id);
        }

        foreach (var id in st.StaleFingers)
        {
            if (n < st.TouchBuffer.Length)
            {
                // The source no longer reports this finger, so it ends at its last known position.
                st.TouchBuffer[n++] = new Touch { FingerId = id, Position = st.Previous[id], Phase = TouchPhase.Ended };
            }

            st.Previous.Remove(id);
        }

        st.TouchCount = n;
    }

    /// <summary>
    /// Writes one touch at slot n and returns the new count; the caller makes sure the slot exists.
    /// </summary>
    private static int AddTouch(InputState st, int n, int id, Vector2 pos, bool began, bool ended)
    {
        var delta = st.Previous.TryGetValue(id, out var prev) && !began ? pos - prev : Vector2.Zero;
        // Began and Ended win over movement. A held finger going from (100, 50) to (104, 50) gets
        // delta (4, 0) and Moved; at the same point it is Stationary.
        var phase = began ? TouchPhase.Began
            : ended ? TouchPhase.Ended
            : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        st.TouchBuffer[n] = new Touch { FingerId = id, Position = pos, DeltaPosition = delta, Phase = phase };
        if (ended) st.Previous.Remove(id); else st.Previous[id] = pos;
        return n + 1;
    }
}
