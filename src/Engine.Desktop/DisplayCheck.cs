using System.Text.RegularExpressions;

namespace Engine.Desktop;

/// <summary>
/// Raylib crashes inside window creation when it cannot reach an X display, so the host asks first and
/// fails with a message instead.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set (xvfb-run gives a virtual one)";
        }

        // A local display ":N" has its socket in /tmp/.X11-unix; remote ones are left to the library.
        var local = LocalDisplay().Match(display);
        if (local.Success && !File.Exists($"/tmp/.X11-unix/X{local.Groups[1].Value}")
            && !Directory.Exists($"/tmp/.X11-unix/X{local.Groups[1].Value}"))
        {
            return $"no display: nothing listens on DISPLAY={display}";
        }

        return null;
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
