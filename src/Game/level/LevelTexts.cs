using Engine.Localization;

namespace Game.Level;

/// <summary>The level's texts from the "Main" string table in the selected locale.</summary>
public static class LevelTexts
{
    public const string Table = "Main";

    public static string Get(string key) => StringTables.Get(Table, key);

    /// <summary>"Wave 3 of 10" in the selected locale.</summary>
    public static string WaveLine(int current, int max) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}{2}{3}", Get("GAME_WAVE"), current, Get("GAME_WAVE_SEPARATOR"), max);
}
