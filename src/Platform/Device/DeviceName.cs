namespace Platform.Device;

/// <summary>The device's name as the ad networks see it; tests replace it.</summary>
public static class DeviceName
{
    public static Func<string> Source { get; set; } = static () => Environment.MachineName;

    public static string Get()
    {
        try
        {
            return Source() ?? "";
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }
}
