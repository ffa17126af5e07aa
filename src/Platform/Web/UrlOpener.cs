namespace Platform.Web;

/// <summary>The URL opener of this run; tests swap in a <see cref="RecordingUrlOpener"/>.</summary>
public static class UrlOpener
{
    public static IUrlOpener Current { get; set; } = new SystemUrlOpener();
}
