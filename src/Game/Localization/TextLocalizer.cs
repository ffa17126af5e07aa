using Engine.Core;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.UI;

namespace Game.Localization;

/// <summary>
/// Keeps the text widget on its object in the selected language's font (and spacing, unless turned off), from
/// its creation on. Also the one lookup of the game's texts and the one way to choose the language.
/// </summary>
public sealed class TextLocalizer : Component
{
    public const string Table = "Main";

    private readonly Action<Locale> _onLocaleChanged;
    private UIText? _text;

    public TextLocalizer() => _onLocaleChanged = ApplyLocale;

    /// <summary>
    /// Stores a chosen language code (and saves); the persistence layer sets it at start-up. Without it a
    /// choice lasts for this run only, which is logged.
    /// </summary>
    public static Action<string>? StoreChoice { get; set; }

    /// <summary>Whether the locale's character spacing replaces the text's own.</summary>
    public bool UseLocaleCharacterSpacing { get; set; } = true;

    public UIText? Text => _text;

    /// <summary>The text of <paramref name="key"/> in the table "Main" for the selected language.</summary>
    public static string GetStringFromTable(string key) => StringTables.Get(Table, key);

    /// <summary>Selects the language and stores the choice. An unknown code changes nothing (logged).</summary>
    public static bool SetLocale(string code)
    {
        if (!Locales.Select(code)) return false;
        if (StoreChoice is { } store) store(Locales.SelectedCode);
        else Log.Warning($"the language '{code}' is not stored: no store is set");
        return true;
    }

    protected override void OnCreated()
    {
        _text = GetComponent<UIText>();
        ApplyLocale(null);
        // Hidden texts follow too, so a panel shown later is already in the right font.
        Locales.SelectedLocaleChanged += _onLocaleChanged;
    }

    protected override void OnDestroyed() => Locales.SelectedLocaleChanged -= _onLocaleChanged;

    /// <summary>Puts the locale's font (and spacing) on the text; null means the selected locale.</summary>
    public void ApplyLocale(Locale? locale)
    {
        _text ??= GetComponent<UIText>();
        if (_text is null) return;
        locale ??= Locales.SelectedLocale;
        _text.Font = locale.Font;
        if (!UseLocaleCharacterSpacing)
        {
            // The text keeps its own spacing, with nothing of the locale's added at draw time.
            _text.UseLocaleCharacterSpacing = false;
            return;
        }

        _text.CharacterSpacing = locale.CharacterSpacing;
        _text.UseLocaleCharacterSpacing = false;
    }
}
