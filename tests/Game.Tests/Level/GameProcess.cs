using System.Diagnostics;
using Tests.Shared;

namespace Game.Tests.Level;

/// <summary>The built game run as a process of its own, for work that must not share this process's engine state.</summary>
internal static class GameProcess
{
    public static ChildProcess.Result Run(TimeSpan limit, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "frontline.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"frontline.dll is not in {AppContext.BaseDirectory}; build the solution first");
        // The host the tests run under, else the one on the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return ChildProcess.Run(start, limit, ProcessPriorityClass.BelowNormal);
    }

    /// <summary>The last line of <paramref name="output"/> that is a JSON object, or "".</summary>
    public static string JsonLine(string output) =>
        output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{')) ?? "";
}
