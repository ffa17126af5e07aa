namespace Platform.Web;

/// <summary>Opens web pages and store pages outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Starts opening <paramref name="url"/> and returns at once. False when the address is refused (logged).
    /// A start that fails later is logged and reported to <paramref name="onFailed"/>, with the reason, on
    /// the main loop.
    /// </summary>
    bool Open(string url, Action<string>? onFailed = null);
}
