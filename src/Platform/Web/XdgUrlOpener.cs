using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Threading;

namespace Platform.Web;

/// <summary>
/// The desktop's opener: the system's <c>xdg-open</c>, given the address as its one argument (no shell).
/// The process is started and waited for off the main thread; a failure comes back through the main loop.
/// </summary>
public sealed class XdgUrlOpener(string command = "xdg-open") : IUrlOpener
{
    /// <summary>The last launch in flight, so tests can wait for its outcome.</summary>
    internal Task LastLaunch { get; private set; } = Task.CompletedTask;

    public bool Open(string url, Action<string>? onFailed = null)
    {
        if (!UrlPolicy.Admit(url)) return false;

        Log.Info($"opening '{url}'");
        var info = StartInfo(command, url);
        LastLaunch = Task.Run(() => LaunchAsync(info, url, onFailed));
        return true;
    }

    public static ProcessStartInfo StartInfo(string command, string url)
    {
        var info = new ProcessStartInfo(command) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    private static async Task LaunchAsync(ProcessStartInfo info, string url, Action<string>? onFailed)
    {
        string? failure;
        try
        {
            // Its output is not read: a browser it starts may keep the pipes open for as long as it runs.
            using var process = Process.Start(info);
            if (process is null)
            {
                failure = $"{info.FileName} did not start";
            }
            else
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                failure = process.ExitCode == 0 ? null : $"{info.FileName} exited with {process.ExitCode} ({ExitMeaning(process.ExitCode)})";
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            failure = $"{info.FileName} could not start: {e.Message}";
        }

        if (failure is null) return;
        MainLoop.Post(() =>
        {
            Log.Error($"opening '{url}' failed: {failure}");
            onFailed?.Invoke(failure);
        });
    }

    private static string ExitMeaning(int code) => code switch
    {
        1 => "bad command line",
        2 => "the address was not found",
        3 => "no program to open it",
        4 => "the program failed",
        _ => "failed",
    };
}
