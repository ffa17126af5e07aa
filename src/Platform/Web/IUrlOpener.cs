namespace Platform.Web;

/// <summary>Opens web pages, store pages and folders outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Starts opening <paramref name="url"/> and returns at once. False when the address is refused (logged).
    /// A start that fails later is logged and reported to <paramref name="onFailed"/>, with the reason, on
    /// the main loop.
    /// </summary>
    bool Open(string url, Action<string>? onFailed = null);

    /// <summary>
    /// Shows <paramref name="folder"/>, an existing folder by its full path, in the system's file manager; as
    /// <see cref="Open"/> otherwise. An opener made only for addresses (a test's) refuses.
    /// </summary>
    bool OpenFolder(string folder, Action<string>? onFailed = null)
    {
        Engine.Diagnostics.Log.Warning($"folder not opened: this opener opens only addresses: '{UrlPolicy.Printable(folder)}'");
        return false;
    }
}
