using Engine.Context;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.UI;

namespace Engine.Localization;

/// <summary>
/// The available locales by code and the selected one. Selecting a locale sets the text style (direction,
/// font, spacing) and raises <see cref="SelectedLocaleChanged"/>, so every live text follows at once.
/// </summary>
public static class Locales
{
    public const string SettingsPath = "Localization/Locales";

    // One per run: the locales read from its content folder (or registered by it) and its selection.
    private sealed class Selection
    {
        public readonly List<Locale> Available = new();
        public Locale? Selected;
        public string Default = "en";
        public bool Loaded;
        public Action<Locale>? Changed;
    }

    private static Selection State => RunState.Current.Get<Selection>();

    private static List<Locale> Available => State.Available;

    private static ref Locale? SelectedSlot => ref State.Selected;

    /// <summary>Raised after the selection changes, with the new locale.</summary>
    public static event Action<Locale>? SelectedLocaleChanged
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    public static IReadOnlyList<Locale> All
    {
        get
        {
            EnsureLoaded();
            return Available;
        }
    }

    /// <summary>The selected locale; the default one until the game selects another.</summary>
    public static Locale SelectedLocale
    {
        get
        {
            if (SelectedSlot is null) SelectInitial();
            return SelectedSlot!;
        }
    }

    public static string SelectedCode => SelectedLocale.Code;

    public static Locale? Get(string code)
    {
        EnsureLoaded();
        foreach (var l in Available)
        {
            if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
        }

        return null;
    }

    /// <summary>Selects by code; an unknown code is logged and changes nothing.</summary>
    public static bool Select(string code)
    {
        var locale = Get(code);
        if (locale is null)
        {
            Log.Warning($"locale '{code}' is not available; keeping '{SelectedLocale.Code}'");
            return false;
        }

        if (SelectedSlot == locale) return true;
        SelectedSlot = locale;
        Apply(locale);
        State.Changed?.Invoke(locale);
        return true;
    }

    /// <summary>Adds or replaces a locale (tests, or a game that defines its languages in code).</summary>
    public static void Register(Locale locale)
    {
        EnsureLoaded();
        int i = Available.FindIndex(l => string.Equals(l.Code, locale.Code, StringComparison.OrdinalIgnoreCase));
        if (i >= 0)
        {
            if (SelectedSlot == Available[i]) SelectedSlot = locale;
            Available[i] = locale;
        }
        else
        {
            Available.Add(locale);
        }

        if (SelectedSlot == locale) Apply(locale);
    }

    private static void EnsureLoaded()
    {
        var state = State;
        if (state.Loaded) return;
        state.Loaded = true;
        LocaleSettings? settings = null;
        if (Assets.Exists(SettingsPath)) settings = Assets.Load<LocaleSettings>(SettingsPath);
        // A missing or broken file leaves the two languages the game ships with.
        if (settings is null || settings.Locales.Count == 0) settings = LocaleSettings.BuiltIn();
        foreach (var l in settings.Locales)
        {
            if (string.IsNullOrWhiteSpace(l.Code))
            {
                Log.Warning($"content/{SettingsPath}.json: a locale without a code is ignored");
                continue;
            }

            Available.Add(l);
        }

        state.Default = settings.Default;
    }

    private static void SelectInitial()
    {
        EnsureLoaded();
        var initial = Get(State.Default) ?? (Available.Count > 0 ? Available[0] : null);
        if (initial is null)
        {
            // Everything was unregistered; a bare locale keeps lookups working.
            initial = new Locale { Code = State.Default };
            Available.Add(initial);
        }

        SelectedSlot = initial;
        Apply(initial);
    }

    private static void Apply(Locale locale)
    {
        TextStyle.RightToLeft = locale.RightToLeft;
        TextStyle.LocaleFont = locale.Font;
        TextStyle.LocaleCharacterSpacing = locale.CharacterSpacing;
    }
}
