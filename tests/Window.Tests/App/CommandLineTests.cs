/*
 * Checks how the game answers command lines it cannot carry out as given, from an empty data
 * folder to an oversized window. Some tests start the real game through AppProcess; others call
 * DesktopRun inside the test process, where static state outlives the test. Dispose therefore puts
 * DataFolder.Path back and resets the engine state before it deletes the temporary folder.
 */
using App;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform;

namespace Window.Tests.App;

/// <summary>Bad command lines are refused before the data folder is touched; one game per data folder.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("frontline-cli-").FullName;
    /// <summary>
    /// Read while the test object is built, before a test can change the static path.
    /// </summary>
    private readonly string _folder = DataFolder.Path;

    public void Dispose()
    {
        DataFolder.Path = _folder;
        EngineState.ResetAll();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("save", "dump")]
    [InlineData("save", "credit-tokens", "5")]
    [InlineData("save", "list")]
    public void An_empty_data_folder_is_refused_with_a_message(params string[] command)
    {
        // The empty string goes in as an argument of its own, so the option does have a value, but
        // a blank one.
        var result = AppProcess.Run([.. command, "--data-dir", ""]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--data-dir needs a folder", result.Output);
        Assert.DoesNotContain("Unhandled exception", result.Output);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_the_data_folder_is_made()
    {
        // The path is only named here, not created, so its absence at the end shows that the scene
        // was checked first.
        string data = Path.Combine(_dir, "data");
        var options = AppOptions.Parse(["--scene", "Nope", "--data-dir", data], out _)!;
        var errors = new StringWriter();

        Assert.Equal(2, DesktopRun.Run(options, errors));

        Assert.Contains("unknown scene 'Nope'", errors.ToString());
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_1()
    {
        // The test plays the first game by holding the lock through the whole using block.
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(_dir, TimeSpan.Zero, out var first, out _));
        using (first)
        {
            var options = AppOptions.Parse(["--data-dir", _dir], out _)!;
            var errors = new StringWriter();

            Assert.Equal(1, DesktopRun.Run(options, errors));

            Assert.Contains("the game is already running with the data folder " + _dir, errors.ToString());
            // The refused game must leave the folder as it was: neither a log nor a saved state
            // may appear beside the first game's files.
            Assert.False(File.Exists(Path.Combine(_dir, LogFile.FileName)));
            Assert.False(File.Exists(Path.Combine(_dir, "GameState")));
        }
    }

    [Fact]
    public void A_window_larger_than_the_screen_is_fitted_to_it()
    {
        string shot = Path.Combine(_dir, "shot.png");

        var result = AppProcess.Run("--window", "99999x99999", "--data-dir", _dir, "--screenshot", shot, "--frames", "3");

        Assert.Equal(0, result.ExitCode);
        // This is the size of the virtual screen that AppProcess asks for when DISPLAY is not set.
        Assert.Contains("(1280x720)", result.Output);
    }

    [Fact]
    public void A_font_file_setting_too_long_for_a_path_is_logged_cut_short_and_not_used()
    {
        _ = new HeadlessHost();

        Assert.Null(DesktopRun.FontFileSetting(new string('f', 10_000_000)));

        Assert.True(Log.Contains("(10000000 characters)"));
        // The value must not reach the log in full, so the length of each recent line is checked
        // as well as the message.
        Assert.All(Log.Recent, l => Assert.True(l.Length < 1000));
        Assert.Equal("/fonts/a.ttf", DesktopRun.FontFileSetting("/fonts/a.ttf"));
    }
}
