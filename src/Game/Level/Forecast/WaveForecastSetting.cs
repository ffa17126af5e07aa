using Game.Persistence;

namespace Game.Level.Forecast;

/// <summary>The player's "Wave forecast" option, kept in the save: on unless turned off.</summary>
public static class WaveForecastSetting
{
    public static bool IsOn
    {
        get => !GameStateManager.State.WaveForecastOff;
        set
        {
            if (GameStateManager.State.WaveForecastOff == !value) return;
            GameStateManager.State.WaveForecastOff = !value;
            GameStateManager.Save();
        }
    }

    /// <summary>The settings' label, "Wave forecast: on", from the table's pattern.</summary>
    public static string Label(string pattern) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, Game.Localization.LevelTexts.Get(IsOn ? "SETTINGS_ON" : "SETTINGS_OFF"));
}
