/*
 * Checks that DisplayCheck.Problem describes a missing or dead local display and returns null for
 * a remote one. The tests rewrite DISPLAY for the whole process, so Dispose restores the value
 * saved in _display.
 */
using Engine.Desktop;

namespace Window.Tests.Desktop;

/// <summary>The window library crashes the process when it finds no display, so the host must refuse first.</summary>
public sealed class DisplayCheckTests : IDisposable
{
    private readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");

    public void Dispose() => Environment.SetEnvironmentVariable("DISPLAY", _display);

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987654", "nothing listens on DISPLAY=:987654")]
    [InlineData(":987654.0", "nothing listens")]
    public void A_missing_display_is_named_before_the_window_is_tried(string? display, string problem)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);

        Assert.Contains(problem, DisplayCheck.Problem());
    }

    [Fact]
    public void A_remote_display_is_left_to_the_window_library()
    {
        // The host name before the colon is what makes this display a remote one.
        Environment.SetEnvironmentVariable("DISPLAY", "buildhost:10.0");

        Assert.Null(DisplayCheck.Problem());
    }
}
