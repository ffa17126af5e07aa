using Engine.UI;
using Game.Level.Keys;

namespace Game.Frontend.Settings;

/// <summary>One action's row on the keys screen: its name and, in a keycap, the key bound to it.</summary>
public sealed class KeyBindingRow
{
    public KeyBindingRow(KeyAction action, UIButton button, UIText key)
    {
        Action = action;
        Button = button;
        Key = key;
    }

    public KeyAction Action { get; }
    public UIButton Button { get; }

    /// <summary>The keycap's text: the key's name, or the prompt while this row waits for a key.</summary>
    public UIText Key { get; }
}
