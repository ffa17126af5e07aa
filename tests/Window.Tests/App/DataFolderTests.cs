/*
 * Tests where the game keeps its data: the default folder, a requested folder, and the log file
 * written into a folder. The tests touch state shared by the whole process, namely XDG_DATA_HOME,
 * DataFolder.Path and the engine log. The first two are saved in fields when the test object is
 * built, and Dispose restores them and resets the engine state.
 */
using App;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform;

namespace Window.Tests.App;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("frontline-data-").FullName;
    /// <summary>
    /// Null when the variable was not set; writing null back in Dispose removes it again.
    /// </summary>
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    private readonly string _folder = DataFolder.Path;

    public void Dispose()
    {
        DataFolder.Path = _folder;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        EngineState.ResetAll();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("/srv/games", "/srv/games/frontline")]
    [InlineData("", "~/.local/share/frontline")]
    // The XDG rules say a relative value is invalid and is ignored.
    [InlineData("relative/data", "~/.local/share/frontline")]
    public void The_default_folder_follows_the_XDG_rules(string xdg, string expected)
    {
        // The empty row stands for an unset variable, since null removes it from the environment.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        // The tilde only marks the home folder in the rows: with a home of /home/u the second row
        // expects /home/u/.local/share/frontline.
        Assert.Equal(expected.Replace("~", home), DataFolder.Default());
    }

    [Fact]
    public void A_requested_folder_is_created_and_becomes_the_game_s_data_folder()
    {
        // Neither a nor b exists yet, so Prepare has to make both levels.
        string nested = Path.Combine(_dir, "a", "b");

        string? folder = DataFolderSetup.Prepare(nested, out string error);

        Assert.Equal(nested, folder);
        Assert.Equal("", error);
        Assert.True(Directory.Exists(nested));
        Assert.Equal(nested, DataFolder.Path);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        // A file sits where a parent folder would have to be, so the folder cannot be made
        // whatever rights the test runs with.
        string blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "in the way");

        string? folder = DataFolderSetup.Prepare(Path.Combine(blocked, "data"), out string error);

        Assert.Null(folder);
        Assert.Contains(blocked, error);
    }

    [Fact]
    public void The_log_file_gets_the_debug_log_and_keeps_the_previous_run()
    {
        EngineState.ResetAll();
        // Plays the log of the run before, whose text must end up in frontline.previous.log and
        // not be lost when the new log opens.
        File.WriteAllText(Path.Combine(_dir, LogFile.FileName), "last run\n");

        using (LogFile.Open(_dir))
        {
            Log.Info("scene loaded");
            Log.Warning("sprite missing");
        }

        // Logged after the using block has closed the file, to show that closing also ends the
        // recording.
        Log.Info("after close");
        string text = File.ReadAllText(Path.Combine(_dir, LogFile.FileName));
        Assert.Contains("scene loaded", text);
        Assert.Contains("warning: sprite missing", text);
        Assert.DoesNotContain("after close", text);
        Assert.Equal("last run\n", File.ReadAllText(Path.Combine(_dir, "frontline.previous.log")));
    }
}
