using Engine.Diagnostics;
using Engine.Context;
using Platform.Device;

namespace Game.Ads.Integration;

/// <summary>Whether the device is taken to be in Iran, from its time zone; asked once per run.</summary>
public static class AndroidSpecific
{
    private static readonly string[] InsideMarks = ["iran", "ایران", "إيران", "tehran"];
    // One per run: asked once in each run.
    private sealed class Answer
    {
        public bool? InsideCountry;
    }

    public static string GetTimeZone() => DeviceTimeZone.Get();

    public static bool IsInsideCountry()
    {
        var answer = RunState.Current.Get<Answer>();
        if (answer.InsideCountry is { } known) return known;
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

        answer.InsideCountry = inside;
        return inside;
    }
}
