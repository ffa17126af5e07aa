using Engine.Context;

namespace Game.Level.Forecast;

/// <summary>The player's "Wave forecast" option: on unless turned off.</summary>
public static class WaveForecastSetting
{
    private sealed class Choice
    {
        public bool Off;
    }

    public static bool IsOn
    {
        get => !RunState.Current.Get<Choice>().Off;
        set => RunState.Current.Get<Choice>().Off = !value;
    }
}
