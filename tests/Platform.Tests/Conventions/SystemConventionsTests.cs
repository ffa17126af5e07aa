/*
 * Checks which folder DataFolder.DefaultFor chooses on each system and how SystemUrlOpener hands
 * an address or folder to that system. The system, the environment lookup and the special-folder
 * lookup are passed in as arguments, so the rules of one system can be checked while running on
 * another. The folder tests use a temporary directory that is made with the test instance and
 * removed by Dispose.
 */
using System.Runtime.InteropServices;
using Platform.Tests.Support;
using Platform.Web;

namespace Platform.Tests.Conventions;

/// <summary>Where each system keeps the player's files, and how each opens an address or a folder.</summary>
public sealed class SystemConventionsTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees files written by
    /// another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("frontline-conventions-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static OSPlatform System(string name) => OSPlatform.Create(name);

    /// <summary>
    /// Linux takes an absolute XDG_DATA_HOME, else .local/share under the home folder. Windows
    /// takes the roaming folder, else AppData/Roaming under home. OSX uses neither value, even when
    /// both are set.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/srv/games", "/home/p", "", "/srv/games/frontline")]
    [InlineData("Linux", null, "/home/p", "", "/home/p/.local/share/frontline")]
    // The XDG rules say a relative value is invalid and is ignored.
    [InlineData("Linux", "relative/data", "/home/p", "", "/home/p/.local/share/frontline")]
    [InlineData("Windows", "/srv/games", "C:\\Users\\p", "C:\\Users\\p\\AppData\\Roaming", "C:\\Users\\p\\AppData\\Roaming/Frontline")]
    [InlineData("Windows", null, "C:\\Users\\p", "", "C:\\Users\\p/AppData/Roaming/Frontline")]
    [InlineData("OSX", "/srv/games", "/Users/p", "/Users/p/.config", "/Users/p/Library/Application Support/Frontline")]
    public void Each_system_keeps_the_player_s_files_in_its_own_place(string system, string? xdg, string home, string roaming, string expected)
    {
        // Any special folder other than these two answers "/unexpected", so a rule that leaned on
        // another one would show up in the result.
        string folder = DataFolder.DefaultFor(
            System(system),
            name => name == "XDG_DATA_HOME" ? xdg : null,
            special => special switch
            {
                Environment.SpecialFolder.UserProfile => home,
                Environment.SpecialFolder.ApplicationData => roaming,
                _ => "/unexpected",
            });

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Windows")]
    [InlineData("OSX")]
    public void Without_a_home_folder_the_files_go_to_the_temporary_folder_not_beside_the_game(string system)
    {
        string folder = DataFolder.DefaultFor(System(system), _ => null, _ => "");

        // A relative path would depend on the directory the game was started from, so the fallback
        // must be fully qualified.
        Assert.True(Path.IsPathFullyQualified(folder), folder);
        Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Linux", "xdg-open", false)]
    [InlineData("FreeBSD", "xdg-open", false)]
    [InlineData("OSX", "open", false)]
    [InlineData("Windows", null, true)]
    public void Each_system_opens_an_address_its_own_way_with_no_shell_where_it_runs_a_program(string system, string? program, bool shell)
    {
        // The address is full of characters that a shell would act on. As a single ArgumentList
        // entry it reaches the program unsplit, with no quoting needed.
        const string url = "https://example.test/?q=a;rm%20-rf&x='$(id)'\"`";

        var info = SystemUrlOpener.StartInfo(System(system), url);

        Assert.Equal(shell, info.UseShellExecute);
        // Arguments stays empty in both cases, since .NET refuses to start a process that has both
        // Arguments and ArgumentList filled.
        Assert.Equal("", info.Arguments);
        if (shell)
        {
            // The shell is handed only what the address rules admitted: never a program or a file.
            Assert.Equal(url, info.FileName);
            Assert.Empty(info.ArgumentList);
        }
        else
        {
            Assert.Equal(program, info.FileName);
            Assert.Equal([url], info.ArgumentList);
        }
    }

    [Fact]
    public void A_folder_opens_in_the_file_manager_by_its_full_path()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.OpenFolder(_dir));

        Assert.Equal([_dir], opener.OpenedFolders);
        Assert.Equal([_dir], SystemUrlOpener.StartInfo(OSPlatform.Linux, _dir).ArgumentList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/folder")]
    [InlineData("missing")]
    [InlineData("file")]
    [InlineData("control")]
    public void Anything_but_an_existing_folder_by_its_full_path_is_refused_and_logged(string kind)
    {
        // The file gives the "file" case a path that exists but is no folder. The empty and
        // relative kinds are used as they stand.
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        string target = kind switch
        {
            "missing" => Path.Combine(_dir, "missing"),
            "file" => Path.Combine(_dir, "file"),
            "control" => _dir + "\n/etc",
            _ => kind,
        };
        // The opener program does not exist, so no real file manager would start if a target were
        // let through.
        var opener = new SystemUrlOpener(OSPlatform.Linux, "/nonexistent/opener");
        int mark = LogCapture.Mark();

        Assert.False(opener.OpenFolder(target));

        var lines = LogCapture.Since(mark);
        Assert.Single(lines, l => l.StartsWith("folder not opened: ", StringComparison.Ordinal));
        // The "control" target holds a line break, which must not reach the log, where it would
        // split one entry into two.
        Assert.DoesNotContain(lines, l => l.Contains('\n'));
    }
}
