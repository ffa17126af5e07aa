namespace Engine.UI;

/// <summary>How text follows the selected language; localisation sets these.</summary>
public static class TextStyle
{
    /// <summary>Paragraph direction of the UI language.</summary>
    public static bool RightToLeft { get; set; }

    /// <summary>Font family key of the selected locale.</summary>
    public static string LocaleFont { get; set; } = "";

    /// <summary>Extra spacing between letters for the selected locale, in em/100.</summary>
    public static float LocaleCharacterSpacing { get; set; }

    internal static void Reset()
    {
        RightToLeft = false;
        LocaleFont = "";
        LocaleCharacterSpacing = 0f;
    }
}
