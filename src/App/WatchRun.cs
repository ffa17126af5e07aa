using System.Globalization;
using Engine.Desktop;
using Game.Debug;
using Game.Debug.Scenarios;

namespace App;

/// <summary>
/// watch NAME [--watch-speed N]: plays a named scene test in the window, at the pace of real time times N,
/// frame for frame as the test suite runs it. Exits 0 when every step passed, 1 when one failed.
/// </summary>
internal static class WatchRun
{
    private const float MaxSpeed = 16f;

    /// <summary>How long the verdict stays on screen, in seconds of real time.</summary>
    private const float HoldSeconds = 2f;

    public static int Run(AppOptions options)
    {
        var args = options.Rest;
        string? name = null;
        float speed = 1f;
        for (int i = 1; i < args.Count; i++)
        {
            if (args[i] == "--watch-speed")
            {
                string? value = i + 1 < args.Count ? args[++i] : null;
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out speed) || !(speed > 0f) || speed > MaxSpeed)
                {
                    return Refuse($"--watch-speed needs a number above 0 and up to {MaxSpeed}");
                }
            }
            else if (name is null && !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                name = args[i];
            }
            else
            {
                return Refuse($"bad option '{args[i]}'");
            }
        }

        // The steps must find the world a test finds: a new player's save, never the real one.
        if (options.DataDir is not null) return Refuse("scenarios always run on a fresh data folder; --data-dir does not apply");
        if (name is null) return Refuse("which scenario? " + string.Join(", ", ScenarioRegistry.Names));
        var steps = ScenarioRegistry.Create(name);
        if (steps is null) return Refuse($"unknown scenario '{name}'; scenarios: {string.Join(", ", ScenarioRegistry.Names)}");

        string data = Directory.CreateTempSubdirectory("frontline-watch-").FullName;
        try
        {
            Platform.DataFolder.Base = data;
            DebugBoot.RegisterContent();
            // A chosen language applies, so a screen can be looked at in either.
            if (options.Locale is not null) Game.Frontend.StartupLocale.Apply(options.Locale);
            int fps = Math.Max(1, (int)MathF.Round(60f * speed));
            var settings = WindowOptions.From(options);
            settings.Title = $"Frontline · watch {name}";
            settings.FixedFrameRate = fps;
            var window = new DesktopHost(settings);
            return window.Run(() => { }, () => new StepWatchHost(window, (int)(HoldSeconds * fps)).Watch(steps));
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine("watch: " + message);
        Console.Error.WriteLine("usage: watch NAME [--watch-speed N] [--window WxH] [--screenshot FILE --frames N]");
        return 2;
    }
}
