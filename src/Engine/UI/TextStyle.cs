using Engine.Context;

namespace Engine.UI;

/// <summary>How text follows the selected language; localisation sets these.</summary>
public static class TextStyle
{
    // One per run: the run's language decides how its texts read.
    private sealed class Style
    {
        public bool RightToLeft;
        public string LocaleFont = "";
        public float LocaleCharacterSpacing;
    }

    private static Style State => RunState.Current.Get<Style>();

    /// <summary>Paragraph direction of the UI language.</summary>
    public static bool RightToLeft
    {
        get => State.RightToLeft;
        set => State.RightToLeft = value;
    }

    /// <summary>Font family key of the selected locale.</summary>
    public static string LocaleFont
    {
        get => State.LocaleFont;
        set => State.LocaleFont = value;
    }

    /// <summary>Extra spacing between letters for the selected locale, in em/100.</summary>
    public static float LocaleCharacterSpacing
    {
        get => State.LocaleCharacterSpacing;
        set => State.LocaleCharacterSpacing = value;
    }
}
