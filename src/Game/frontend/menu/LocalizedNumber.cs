/*
 * Writes Value into the UIText on the same object when enabled and on each locale change while
 * enabled; setting Value alone does not redraw it.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Localization;

namespace Game.Frontend.Menu;

/// <summary>A number in the selected language's digits, written again when the language changes.</summary>
public sealed class LocalizedNumber : Component
{
    private readonly Action<Locale> _onLocaleChanged;

    /// <summary>
    /// One stored delegate, so OnDisabled removes the same handler OnEnabled added.
    /// </summary>
    public LocalizedNumber() => _onLocaleChanged = _ => Refresh();

    public int Value { get; set; }

    protected override void OnEnabled()
    {
        Locales.SelectedLocaleChanged += _onLocaleChanged;
        Refresh();
    }

    protected override void OnDisabled() => Locales.SelectedLocaleChanged -= _onLocaleChanged;

    private void Refresh()
    {
        if (GetComponent<UIText>() is { } text) text.Text = LevelTexts.Number(Value);
    }
}
