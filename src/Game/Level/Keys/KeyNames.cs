using Engine.Input;
using Game.Localization;

namespace Game.Level.Keys;

/// <summary>Keys as the player reads them ("Tab", "F1", "1") and as the save file names them ("Tab", "F1", "Digit1").</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByStoredName = Enum.GetValues<Key>().ToDictionary(k => k.ToString(), StringComparer.Ordinal);

    /// <summary>
    /// Keys no action can take: Esc always backs out, F11 is the window's full-screen switch, and none is no key.
    /// </summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.F11;

    public static string Stored(Key key) => key.ToString();

    /// <summary>The key a stored name stands for; false for a name no key has (numbers included).</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        return name is not null && ByStoredName.TryGetValue(name, out key);
    }

    /// <summary>The key's name on screen; digits in the language's own digits, as the rest of the game writes them.</summary>
    public static string Display(Key key) => key switch
    {
        Key.None => LevelTexts.Get("KEYBIND_NONE"),
        >= Key.Digit0 and <= Key.Digit9 => LevelTexts.Number(key - Key.Digit0),
        Key.Escape => "Esc",
        Key.Delete => "Del",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => key.ToString(),
    };
}
