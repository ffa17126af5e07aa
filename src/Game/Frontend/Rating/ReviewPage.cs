using Engine.Diagnostics;
using Engine.Threading;
using Platform.Web;

namespace Game.Frontend.Rating;

/// <summary>Opens a store address for this game's package, and falls back on the main loop when it fails.</summary>
internal static class ReviewPage
{
    public static string Address(string prefix) => prefix + Uri.EscapeDataString(Platform.Settings.Settings.Current.PackageId);

    /// <summary>Opens <paramref name="prefix"/> + the escaped package id; a refusal or a failed start runs <paramref name="fallback"/>.</summary>
    public static void Open(string prefix, Action? fallback)
    {
        string url = Address(prefix);
        Log.Info($"review: opening {UrlPolicy.Printable(url)}");
        bool started = UrlOpener.Current.Open(url, reason => Fail(url, reason, fallback));
        if (!started) MainLoop.Post(() => Fail(url, "the address was refused", fallback));
    }

    private static void Fail(string url, string reason, Action? fallback)
    {
        Log.Error($"review: {UrlPolicy.Printable(url)} could not be opened: {reason}");
        fallback?.Invoke();
    }
}
