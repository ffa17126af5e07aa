namespace Platform.Device;

/// <summary>The device's time zone as text: the system's identifier and its display name.</summary>
public static class DeviceTimeZone
{
    // One per run, kept by a reset: a test's zone is its own.
    private sealed class Zone
    {
        public Func<string> Source = FromSystem;
    }

    static DeviceTimeZone() => Engine.Hosting.EngineState.KeepOnReset<Zone>();

    /// <summary>Replaced in tests; the desktop reads the operating system's zone.</summary>
    public static Func<string> Source
    {
        get => Engine.Context.RunState.Current.Get<Zone>().Source;
        set => Engine.Context.RunState.Current.Get<Zone>().Source = value;
    }

    public static string Get()
    {
        try
        {
            return Source();
        }
        catch (Exception e) when (e is InvalidOperationException or TimeZoneNotFoundException or InvalidTimeZoneException or IOException)
        {
            Engine.Diagnostics.Log.Warning($"time zone: cannot be read ({e.Message})");
            return "";
        }
    }

    private static string FromSystem()
    {
        var zone = TimeZoneInfo.Local;
        return zone.Id + " " + zone.DisplayName;
    }
}
