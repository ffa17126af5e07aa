using Engine.Diagnostics;
using Engine.Threading;

namespace Platform.Web;

/// <summary>
/// Records what would have been opened, under the same rules as the desktop opener. Schemes listed in
/// <see cref="FailingSchemes"/> fail as a missing store app would: later, through the main loop.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();
    public List<string> OpenedFolders { get; } = new();
    public HashSet<string> FailingSchemes { get; } = new(StringComparer.OrdinalIgnoreCase);

    public bool Open(string url, Action<string>? onFailed = null)
    {
        if (!UrlPolicy.Admit(url))
        {
            Refused.Add(url);
            return false;
        }

        Opened.Add(url);
        string scheme = url[..url.IndexOf("://", StringComparison.Ordinal)];
        if (FailingSchemes.Contains(scheme))
        {
            MainLoop.Post(() =>
            {
                Log.Error($"opening '{url}' failed: no app for '{scheme}'");
                onFailed?.Invoke($"no app for '{scheme}'");
            });
        }

        return true;
    }

    public bool OpenFolder(string folder, Action<string>? onFailed = null)
    {
        if (!UrlPolicy.AdmitFolder(folder)) return false;
        OpenedFolders.Add(folder);
        return true;
    }
}
