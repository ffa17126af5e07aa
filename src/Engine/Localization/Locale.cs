namespace Engine.Localization;

/// <summary>A language the game offers, with the text settings that follow it.</summary>
public sealed class Locale
{
    /// <summary>Short code, such as "fa" or "en"; string table files are named with it.</summary>
    public string Code { get; set; } = "";

    /// <summary>The language's own name, as shown in the language list.</summary>
    public string DisplayName { get; set; } = "";

    /// <summary>Font family key the text renderer uses for this language; empty means the default font.</summary>
    public string Font { get; set; } = "";

    /// <summary>Extra letter spacing in em/100 (joined scripts want none).</summary>
    public float CharacterSpacing { get; set; }

    public bool RightToLeft { get; set; }

    public override string ToString() => Code;
}
