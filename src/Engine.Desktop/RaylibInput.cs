/*
 * Copies Raylib's mouse and keyboard state into the InputFrame passed to Poll. Held buttons and
 * keys are sampled as they stand, while key presses and typed characters are drained from Raylib's
 * queues. One static key table serves both paths: scanned for held keys, and inverted to translate
 * queued key codes.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the engine's input each frame.</summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    /// <summary>
    /// Must stay below Map, since static initialisers run in textual order. ToDictionary throws on
    /// a repeated Raylib key, so the table may list each once.
    /// </summary>
    private static readonly Dictionary<int, Key> ByRaylib = Map.ToDictionary(m => (int)m.Raylib, m => m.Key);
    private readonly X11ClickCounter? _clicks = X11ClickCounter.TryOpen();

    public void Poll(InputFrame frame)
    {
        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseLeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Presses the held state may have missed: clicks on this window, and the key queue.
        var (left, right) = _clicks?.TakePresses() ?? (0, 0);
        // Counts taken while this test fails are dropped, not kept here for a later frame.
        if (Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
        {
            frame.MouseLeftPresses = left;
            frame.MouseRightPresses = right;
        }

        for (int k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
        {
            if (ByRaylib.TryGetValue(k, out var key)) frame.KeysPressed.Add(key);
        }

        frame.MouseRightDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.ScrollWheel = Raylib.GetMouseWheelMove();
        // Only the held set is emptied here; KeysPressed and TypedChars are just appended to.
        frame.KeysHeld.Clear();
        foreach (var (key, raylib) in Map)
        {
            if (Raylib.IsKeyDown(raylib)) frame.KeysHeld.Add(key);
        }

        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            // Code points above 0xFFFF become two UTF-16 surrogates: 0x1F600 is added as D83D,
            // then DE00.
            if (c <= 0xFFFF) frame.TypedChars.Add((char)c);
            else foreach (char ch in char.ConvertFromUtf32(c)) frame.TypedChars.Add(ch);
        }
    }

    public void Dispose() => _clicks?.Dispose();

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
        };
        // Relies on both enums numbering these runs consecutively: i = 25 must land on Z in each.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
