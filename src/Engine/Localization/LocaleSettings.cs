namespace Engine.Localization;

/// <summary>The content file "Localization/Locales": the languages and the one selected before any choice.</summary>
public sealed class LocaleSettings
{
    public List<Locale> Locales = new();

    /// <summary>Code selected until the game chooses one.</summary>
    public string Default = "en";

    /// <summary>What the game offers when the content has no locale file.</summary>
    public static LocaleSettings BuiltIn() => new()
    {
        Locales =
        {
            new Locale { Code = "fa", DisplayName = "فارسی", Font = "fa", RightToLeft = true },
            new Locale { Code = "en", DisplayName = "English", Font = "en" },
        },
        Default = "en",
    };
}
