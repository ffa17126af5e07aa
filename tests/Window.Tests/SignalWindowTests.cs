/*
 * Sends a real termination signal to the running game and checks that it exits cleanly and can
 * start again on the same data folder. The game runs on a background task while the test polls its
 * log and the Linux /proc tree for the process id, sends the signal with kill, and awaits the
 * exit. The second start must come after that await, since it reuses the folder.
 */
using System.Diagnostics;

namespace Window.Tests;

public sealed class SignalWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("frontline-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_closes_the_window_like_quit_and_releases_the_data_folder(string signal)
    {
        string data = Path.Combine(_dir, "data-" + signal);
        // The run blocks until the game exits, so it needs its own task. Its 60-second limit
        // outlasts the 45 seconds WaitFor may spend.
        var run = Task.Run(() => AppProcess.RunWithin(TimeSpan.FromSeconds(60), "--scene", "Level1", "--data-dir", data));
        string log = Path.Combine(data, "frontline.log");

        // The signals are taken over before the window opens, and told in the log.
        int pid = WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("SIGTERM, SIGINT", StringComparison.Ordinal) ? GamePid(data) : 0);
        using (var kill = Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

        var result = await run;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Output}");
        Assert.Contains($"SIG{signal} received: closing", File.ReadAllText(log));
        // The lock is let go, so the next start is not refused.
        var again = AppProcess.Run("--scene", "Level1", "--screenshot", Path.Combine(_dir, signal + ".png"), "--frames", "5", "--data-dir", data);
        Assert.True(again.ExitCode == 0, again.Output);
    }

    /// <summary>The game's own process (not the display wrapper around it), found by its unique data folder.</summary>
    private static int GamePid(string data)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            // Only numeric directory names under /proc are processes.
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string cmdline;
            // A process can end between the listing and this read, or be unreadable; either way it
            // is skipped.
            try { cmdline = File.ReadAllText(Path.Combine(dir, "cmdline")); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            var args = cmdline.Split('\0');
            // Arguments in cmdline are separated by NUL. The folder must equal a whole argument,
            // and the first must end in dotnet, which passes over a wrapper carrying the same
            // arguments.
            if (args.Length > 1 && args[0].EndsWith("dotnet", StringComparison.Ordinal) && args.Contains(data)) return pid;
        }

        return 0;
    }

    /// <summary>
    /// Polls every 100 ms until the callback returns something other than 0, its mark for not
    /// ready, and throws after 45 seconds.
    /// </summary>
    private static int WaitFor(Func<int> found)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(45))
        {
            int value = found();
            if (value != 0) return value;
            Thread.Sleep(100);
        }

        throw new TimeoutException("the game window did not come up");
    }
}
