/*
 * Pins down which addresses may be opened, how the system's opener is started and how a failed
 * start is reported. RecordingUrlOpener shows acceptance without launching anything, while
 * SystemUrlOpener is given a harmless or missing command in place of the real one. A launch runs
 * in the background as LastLaunch, and its failure is queued on the main loop, so a test awaits
 * the launch and then runs a frame to see it.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Threading;
using Platform.Web;
using Game.Tests.Support;

namespace Game.Tests.Web;

public sealed class UrlOpenerTests : IsolatedRun
{
    /// <summary>
    /// The upper-case row shows that the scheme is matched without regard to case, and that the
    /// address is passed on exactly as given.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/page?x=1&y=2")]
    [InlineData("http://example.test")]
    [InlineData("HTTPS://EXAMPLE.TEST/")]
    [InlineData("bazaar://details?id=com.example.frontline")]
    [InlineData("myket://comment?id=com.example.frontline")]
    [InlineData("market://details?id=com.example.frontline")]
    public void Web_and_store_review_addresses_are_opened(string url)
    {
        _ = new HeadlessHost();
        var opener = new RecordingUrlOpener();
        Assert.True(opener.Open(url));
        Assert.Equal([url], opener.Opened);
    }

    /// <summary>
    /// Besides foreign schemes, the rows cover a missing scheme, a store scheme without its
    /// slashes, https without a host, and a space or line break inside the address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.test/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("details?id=com.example.frontline")]
    [InlineData("bazaar:details?id=com.example.frontline")]
    [InlineData("https://")]
    [InlineData("https://example.test/\nerror: forged log line")]
    [InlineData("https://example.test/a b")]
    [InlineData("--help")]
    public void Anything_else_is_refused_with_a_log_line_and_no_process(string url)
    {
        _ = new HeadlessHost();
        var opener = new SystemUrlOpener(OSPlatform.Linux, "/nonexistent/opener");
        Assert.False(opener.Open(url));
        // The same completed task instance means no launch was begun; an attempt with this missing
        // command would have left another task here.
        Assert.Same(Task.CompletedTask, opener.LastLaunch);
        Assert.Single(Log.Recent, l => l.StartsWith("warning: url not opened: ", StringComparison.Ordinal));
        // Matters for the row with a line break: logged as it stands, it would add a forged second
        // line.
        Assert.DoesNotContain(Log.Recent, l => l.Contains('\n'));
    }

    [Fact]
    public void The_address_is_the_one_argument_of_the_opener_with_no_shell_in_between()
    {
        // The address holds a semicolon, an ampersand, quotes, a backtick and $( ), which a shell
        // would interpret. It must arrive unchanged as a single list entry.
        const string url = "https://example.test/?q=a;rm%20-rf&x='$(id)'\"`";
        var info = SystemUrlOpener.StartInfo(OSPlatform.Linux, url);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal([url], info.ArgumentList);
    }

    /// <summary>
    /// `false` starts and exits with 1, the missing path cannot start, and `true` succeeds, so null
    /// stands for no failure.
    /// </summary>
    [Theory]
    [InlineData("false", "exited with 1")]
    [InlineData("/nonexistent/opener", "could not start")]
    [InlineData("true", null)]
    public async Task A_failed_start_comes_back_on_the_main_loop_and_is_logged(string command, string? failure)
    {
        var host = new HeadlessHost();
        var opener = new SystemUrlOpener(OSPlatform.Linux, command);
        var reasons = new List<string>();
        bool onMain = false;
        // Open returns true even for the failing commands, because the outcome is known only after
        // the launch has ended.
        Assert.True(opener.Open("market://details?id=com.example.frontline", r =>
        {
            reasons.Add(r);
            onMain = MainLoop.IsMainThread;
        }));

        await opener.LastLaunch;
        // The launch is over but the callback has not run: it waits as one pending item until the
        // next frame, which runs it on the main thread.
        Assert.Empty(reasons);
        Assert.Equal(failure is null ? 0 : 1, MainLoop.Pending);
        host.RunFrame();

        if (failure is null)
        {
            Assert.Empty(reasons);
            Assert.False(Log.Contains("failed"));
            return;
        }

        Assert.Contains(failure, Assert.Single(reasons), StringComparison.Ordinal);
        Assert.True(onMain);
        Assert.True(Log.Contains("opening 'market://details?id=com.example.frontline' failed: "));
    }
}
