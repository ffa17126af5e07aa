namespace Platform.Device;

/// <summary>The device's time zone as text: the system's identifier and its display name.</summary>
public static class DeviceTimeZone
{
    /// <summary>Replaced in tests; the desktop reads the operating system's zone.</summary>
    public static Func<string> Source { get; set; } = FromSystem;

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
