using System.Numerics;

namespace Engine.Input;

/// <summary>Raw device state for one frame, filled by an input source.</summary>
public sealed class InputFrame
{
    public Vector2 MousePosition;
    public bool MouseLeftDown;
    public bool MouseRightDown;
    public float ScrollWheel;

    /// <summary>Extra fingers beyond the mouse (scripted multi-touch); the mouse is finger 0.</summary>
    public readonly List<(int FingerId, Vector2 Position)> ExtraFingers = new();

    public readonly HashSet<Key> KeysHeld = new();

    /// <summary>
    /// Presses seen since the last frame, even those already released again: a press and release between
    /// two polls leaves no trace in the held state.
    /// </summary>
    public readonly HashSet<Key> KeysPressed = new();

    /// <summary>Left-button presses since the last frame, counted the same way.</summary>
    public int MouseLeftPresses;

    /// <summary>Right-button presses since the last frame, counted the same way.</summary>
    public int MouseRightPresses;

    /// <summary>Characters typed this frame, for input fields.</summary>
    public readonly List<char> TypedChars = new();

    public void ClearTransient()
    {
        ScrollWheel = 0f;
        TypedChars.Clear();
        KeysPressed.Clear();
        MouseLeftPresses = 0;
        MouseRightPresses = 0;
    }
}

/// <summary>Fills the raw state once per frame: the window backend, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
