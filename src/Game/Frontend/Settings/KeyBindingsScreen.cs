using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Localization;
using Engine.UI;
using Game.Level.Keys;
using Game.Localization;

namespace Game.Frontend.Settings;

/// <summary>
/// The settings' keys screen: a click on an action's row waits for the next key, which becomes the action's.
/// A key another action holds swaps with it, so every action keeps a key; Esc (through the settings' back
/// step) cancels the wait, then closes the screen. Each change is saved at once.
/// </summary>
public sealed class KeyBindingsScreen : Component
{
    public static readonly Color RowIdle = new(52, 70, 58, 240);
    public static readonly Color RowWaiting = new(214, 160, 44, 255);

    // Every key that may be pressed for a row: Esc is left to the back step.
    private static readonly Key[] Listened = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape)).ToArray();

    public List<KeyBindingRow> Rows { get; } = new();

    /// <summary>Boxes placed for left-to-right, with the x of each; a right-to-left language reads them mirrored.</summary>
    public List<(UIRect Rect, float X)> Mirrored { get; } = new();

    /// <summary>The line that says what to do and what the last change did.</summary>
    public UIText? Message { get; set; }

    /// <summary>The row waiting for a key; null when none is.</summary>
    public KeyAction? Waiting { get; private set; }

    public bool IsOpen => Object.ActiveSelf;

    public void Open()
    {
        Waiting = null;
        Object.SetActive(true);
        bool rtl = Locales.SelectedLocale.RightToLeft;
        foreach (var (rect, x) in Mirrored) rect.AnchoredPosition = new System.Numerics.Vector2(rtl ? -x : x, rect.AnchoredPosition.Y);
        Show();
        Say(LevelTexts.Get("KEYBIND_HINT"));
    }

    public void Close()
    {
        Waiting = null;
        Object.SetActive(false);
    }

    /// <summary>One step back: the wait for a key if there is one, else the screen.</summary>
    public void Back()
    {
        if (Waiting is null)
        {
            Close();
            return;
        }

        Waiting = null;
        Show();
        Say(LevelTexts.Get("KEYBIND_HINT"));
    }

    /// <summary>A click on a row: it waits for a key; a second click on it stops waiting.</summary>
    public void Choose(KeyAction action)
    {
        Waiting = Waiting == action ? null : action;
        Show();
        Say(LevelTexts.Get(Waiting is null ? "KEYBIND_HINT" : "KEYBIND_PRESS"));
    }

    public void ResetToDefaults()
    {
        Waiting = null;
        KeyBindings.ResetToDefaults();
        Show();
        Say(LevelTexts.Get("KEYBIND_RESET_DONE"));
    }

    protected override void Update()
    {
        if (Waiting is null) return;
        foreach (var key in Listened)
        {
            if (!Input.GetKeyDown(key)) continue;
            Bind(Waiting, key);
            return;
        }
    }

    private void Bind(KeyAction action, Key key)
    {
        var old = KeyBindings.KeyOf(action);
        if (!KeyBindings.Rebind(action, key, out var swapped))
        {
            Say(Format("KEYBIND_RESERVED", KeyNames.Display(key)));
            return;
        }

        Waiting = null;
        Show();
        string bound = Format("KEYBIND_BOUND", LevelTexts.Get(action.LabelKey), KeyNames.Display(key));
        Say(swapped is null ? bound : Format("KEYBIND_SWAPPED", LevelTexts.Get(action.LabelKey), KeyNames.Display(key), LevelTexts.Get(swapped.LabelKey), KeyNames.Display(old)));
    }

    /// <summary>Writes each row's key, or the prompt on the row that waits.</summary>
    private void Show()
    {
        foreach (var row in Rows)
        {
            bool waiting = row.Action == Waiting;
            row.Key.Text = waiting ? "…" : KeyNames.Display(KeyBindings.KeyOf(row.Action));
            if (row.Button.GetComponent<UIImage>() is { } image) image.Color = waiting ? RowWaiting : RowIdle;
        }
    }

    private void Say(string text)
    {
        if (Message is not null) Message.Text = text;
    }

    private static string Format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(key), args);
}
