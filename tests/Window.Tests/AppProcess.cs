/*
 * Finds the built frontline.dll beside the tests, starts it with dotnet and returns its exit code
 * with what it printed. Without DISPLAY the command is wrapped in xvfb-run, which supplies a
 * virtual screen while the process runs. ChildProcess kills the process tree and throws when the
 * limit passes, so a caller gets no result from a run that was cut off.
 */
using System.Diagnostics;
using Tests.Shared;

namespace Window.Tests;

/// <summary>Runs the built game as its own process, under a virtual display when none is set.</summary>
internal static class AppProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output);

    public static Result Run(params string[] args) => RunWithin(Limit, args);

    public static Result RunWithin(TimeSpan limit, params string[] args)
    {
        string dll = FindApp();
        var start = new ProcessStartInfo { WorkingDirectory = Path.GetDirectoryName(dll)! };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            string xvfb = FindOnPath("xvfb-run")
                ?? throw new InvalidOperationException(
                    "the window test needs a display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth)");
            start.FileName = xvfb;
            // The order matters: -a picks a free display number, -s takes the next item as the
            // server's arguments, and dotnet begins the command to run, which the dll and its
            // arguments complete below.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
        }

        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var run = ChildProcess.Run(start, limit);
        // The error text follows the whole normal output and is not mixed in by time.
        return new Result(run.ExitCode, run.Output + run.Errors);
    }

    /// <summary>The App's build output is copied next to the tests by the project reference.</summary>
    private static string FindApp()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "frontline.dll");
        if (File.Exists(beside)) return beside;
        throw new FileNotFoundException($"frontline.dll is not in {AppContext.BaseDirectory}; build the solution first");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would leave the bare name, which File.Exists looks up in the current
            // directory.
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}
