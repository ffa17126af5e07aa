using System.Numerics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>Input for tests and the autoplayer: a queue of per-frame pointer and key states.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputFrame>> _frames = new();
    private Vector2 _pointer;
    private bool _down;

    public bool IsIdle => _frames.Count == 0;

    /// <summary>Where the scripted pointer is, for a window that shows it.</summary>
    public Vector2 Pointer => _pointer;

    public bool PointerDown => _down;

    public void Poll(InputFrame frame)
    {
        if (_frames.Count > 0) _frames.Dequeue()(frame);
        frame.MousePosition = _pointer;
        frame.MouseLeftDown = _down;
    }

    /// <summary>Press and release at a screen point over two frames.</summary>
    public void Tap(Vector2 screen)
    {
        _frames.Enqueue(_ => { _pointer = screen; _down = true; });
        _frames.Enqueue(_ => { _pointer = screen; _down = false; });
    }

    /// <summary>Press at <paramref name="from"/>, move in steps, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        _frames.Enqueue(_ => { _pointer = from; _down = true; });
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            _frames.Enqueue(_ => { _pointer = p; _down = true; });
        }

        _frames.Enqueue(_ => { _pointer = to; _down = false; });
    }

    public void PressPointer(Vector2 screen) => _frames.Enqueue(_ => { _pointer = screen; _down = true; });

    public void MovePointer(Vector2 screen) => _frames.Enqueue(_ => _pointer = screen);

    public void ReleasePointer() => _frames.Enqueue(_ => _down = false);

    /// <summary>The right button pressed and released over two frames, where the pointer is.</summary>
    public void RightClick()
    {
        _frames.Enqueue(f => f.MouseRightDown = true);
        _frames.Enqueue(f => f.MouseRightDown = false);
    }

    /// <summary>A key held for one frame.</summary>
    public void PressKey(Key key)
    {
        _frames.Enqueue(f => f.KeysHeld.Add(key));
        _frames.Enqueue(f => f.KeysHeld.Remove(key));
    }

    public void Scroll(float amount, Vector2 at)
    {
        _frames.Enqueue(f => { _pointer = at; f.ScrollWheel = amount; });
    }

    public void Type(string text) => _frames.Enqueue(f => f.TypedChars.AddRange(text));

    /// <summary>Holds extra fingers (ids from 1) for one frame, for multi-touch cases.</summary>
    public void Fingers(params (int Id, Vector2 Position)[] fingers)
    {
        _frames.Enqueue(f => { f.ExtraFingers.Clear(); f.ExtraFingers.AddRange(fingers); });
    }

    public void ReleaseFingers() => _frames.Enqueue(f => f.ExtraFingers.Clear());

    /// <summary>An idle frame, to let things settle between actions.</summary>
    public void Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _frames.Enqueue(_ => { });
    }
}
