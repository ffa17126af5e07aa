using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Threading;

namespace Platform.Web;

/// <summary>
/// Opens addresses and folders the way the system does: <c>xdg-open</c> on Linux, <c>open</c> on macOS, each
/// given the target as its one argument with no shell; the shell's own open on Windows. The process is started
/// and waited for off the main thread; a failure comes back through the main loop.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly OSPlatform _system;
    private readonly string? _command;

    public SystemUrlOpener()
        : this(ThisSystem())
    {
    }

    /// <param name="command">A program to run in place of the system's opener (tests).</param>
    public SystemUrlOpener(OSPlatform system, string? command = null)
    {
        _system = system;
        _command = command;
    }

    /// <summary>The last launch in flight, so tests can wait for its outcome.</summary>
    internal Task LastLaunch { get; private set; } = Task.CompletedTask;

    public bool Open(string url, Action<string>? onFailed = null)
    {
        if (!UrlPolicy.Admit(url)) return false;

        Log.Info($"opening '{url}'");
        Launch(url, onFailed);
        return true;
    }

    public bool OpenFolder(string folder, Action<string>? onFailed = null)
    {
        if (!UrlPolicy.AdmitFolder(folder)) return false;

        Log.Info($"opening the folder '{folder}'");
        Launch(folder, onFailed);
        return true;
    }

    private void Launch(string target, Action<string>? onFailed)
    {
        var info = StartInfo(_system, target, _command);
        LastLaunch = Task.Run(() => LaunchAsync(info, target, onFailed));
    }

    /// <summary>How <paramref name="target"/>, already admitted, is handed to the system.</summary>
    public static ProcessStartInfo StartInfo(OSPlatform system, string target, string? command = null)
    {
        if (command is null && system == OSPlatform.Windows)
        {
            // The shell opens it with the program the player chose for that kind of address.
            return new ProcessStartInfo(target) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(command ?? (system == OSPlatform.OSX ? "open" : "xdg-open")) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(target);
        return info;
    }

    private static OSPlatform ThisSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static async Task LaunchAsync(ProcessStartInfo info, string target, Action<string>? onFailed)
    {
        string? failure;
        try
        {
            // Its output is not read: a browser it starts may keep the pipes open for as long as it runs.
            using var process = Process.Start(info);
            if (process is null)
            {
                // The shell hands an address to a program that is already running and gives no process back.
                failure = info.UseShellExecute ? null : $"{info.FileName} did not start";
            }
            else if (info.UseShellExecute)
            {
                failure = null;
            }
            else
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                failure = process.ExitCode == 0 ? null : $"{info.FileName} exited with {process.ExitCode} ({ExitMeaning(info.FileName, process.ExitCode)})";
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            failure = $"{(info.UseShellExecute ? "the shell" : info.FileName)} could not start it: {e.Message}";
        }

        if (failure is null) return;
        MainLoop.Post(() =>
        {
            Log.Error($"opening '{target}' failed: {failure}");
            onFailed?.Invoke(failure);
        });
    }

    private static string ExitMeaning(string command, int code) => Path.GetFileName(command) != "xdg-open" ? "failed" : code switch
    {
        1 => "bad command line",
        2 => "the address was not found",
        3 => "no program to open it",
        4 => "the program failed",
        _ => "failed",
    };
}
