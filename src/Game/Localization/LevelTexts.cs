using System.Globalization;
using Engine.Localization;

namespace Game.Localization;

/// <summary>The level's texts from the "Main" string table in the selected locale.</summary>
public static class LevelTexts
{
    public const string Table = TextLocalizer.Table;

    public static string Get(string key) => TextLocalizer.GetStringFromTable(key);

    /// <summary>A count as the selected language writes it: Persian digits in "fa", Western ones otherwise.</summary>
    public static string Number(int value) => Digits(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A number already written with Western digits, in the selected language's digits and decimal sign.</summary>
    public static string Digits(string text)
    {
        if (Locales.SelectedCode != "fa") return text;
        return string.Create(text.Length, text, static (span, s) =>
        {
            for (int i = 0; i < s.Length; i++) span[i] = s[i] is >= '0' and <= '9' ? (char)('۰' + (s[i] - '0')) : s[i] == '.' ? '٫' : s[i];
        });
    }

    /// <summary>"Wave 3 of 10", "موج ۳ از ۱۰".</summary>
    /// <summary>"Wave 3 of 12"; a run without an end (<paramref name="max"/> 0) is "Wave 3".</summary>
    public static string WaveLine(int current, int max) => max <= 0
        ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", Get("GAME_WAVE"), Number(current))
        : string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}{3}", Get("GAME_WAVE"), Number(current), Get("GAME_WAVE_SEPARATOR"), Number(max));
}
