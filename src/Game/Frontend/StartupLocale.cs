using Engine.Localization;
using Game.Ads.Integration;
using Game.Persistence;

namespace Game.Frontend;

/// <summary>The language the game starts in: asked for, else stored, else Persian inside Iran and English elsewhere.</summary>
public static class StartupLocale
{
    public static string Choose(string? requested)
    {
        if (!string.IsNullOrEmpty(requested) && Locales.Get(requested) is not null) return requested;
        string stored = GameStateManager.GetLocaleCode();
        if (stored.Length > 0 && Locales.Get(stored) is not null) return stored;
        return AndroidSpecific.IsInsideCountry() ? "fa" : "en";
    }

    /// <summary>Applies the chosen language and stores it, as choosing it in the settings does.</summary>
    public static string Apply(string? requested)
    {
        string code = Choose(requested);
        Locales.Select(code);
        if (GameStateManager.GetLocaleCode() != code) GameStateManager.SetLocaleCodeAndSave(code);
        return code;
    }
}
