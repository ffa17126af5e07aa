using System.ComponentModel;
using System.Diagnostics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Keeps the desktop from blanking the screen while <see cref="Screen.NeverSleep"/> is set. The window toolkit has
/// no inhibit call, so the session's idle clock is reset every half minute with <c>xdg-screensaver reset</c>, as a
/// key press would; nothing is held, so letting go is just not resetting any more.
/// </summary>
internal sealed class ScreenSleep(Func<bool> reset)
{
    /// <summary>Well inside the shortest blanking time desktops offer (one minute).</summary>
    public const double ResetSeconds = 30;

    private bool _on;
    private bool _unavailable;
    private double _next;

    public ScreenSleep() : this(StartReset) { }

    /// <summary>True while the display is being kept awake.</summary>
    public bool IsKeepingAwake => _on && !_unavailable;

    /// <summary>Called every frame with the engine's wish and the real time in seconds.</summary>
    public void Follow(bool neverSleep, double now)
    {
        if (neverSleep != _on)
        {
            _on = neverSleep;
            _next = now;
            if (!_unavailable) Log.Info(neverSleep ? "display: kept awake while the level runs" : "display: may blank again");
        }

        if (!_on || _unavailable || now < _next) return;
        _next = now + ResetSeconds;
        if (reset()) return;
        _unavailable = true;
        Log.Warning("display: xdg-screensaver could not be run; the desktop may blank the screen during play");
    }

    private static bool StartReset()
    {
        var info = new ProcessStartInfo("xdg-screensaver") { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add("reset");
        try
        {
            var process = Process.Start(info);
            if (process is null) return false;
            // Not waited for: it ends by itself, and the frame must not stall on it.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Info($"display: xdg-screensaver: {e.Message}");
            return false;
        }
    }
}
