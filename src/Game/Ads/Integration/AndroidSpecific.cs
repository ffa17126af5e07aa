using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Device;

namespace Game.Ads.Integration;

/// <summary>Whether the device is taken to be in Iran, from its time zone; asked once per run.</summary>
public static class AndroidSpecific
{
    private static readonly string[] InsideMarks = ["iran", "ایران", "إيران", "tehran"];
    private static bool? _insideCountry;

    static AndroidSpecific() => EngineState.RegisterReset(() => _insideCountry = null);

    public static string GetTimeZone() => DeviceTimeZone.Get();

    public static bool IsInsideCountry()
    {
        if (_insideCountry is { } known) return known;
        string zone = GetTimeZone().ToLowerInvariant();
        Log.Info("Time zone is : " + zone);
        bool inside = false;
        foreach (var mark in InsideMarks)
        {
            if (zone.Contains(mark, StringComparison.Ordinal))
            {
                inside = true;
                break;
            }
        }

        _insideCountry = inside;
        return inside;
    }
}
