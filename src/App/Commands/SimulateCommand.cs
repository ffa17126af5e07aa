using System.Globalization;
using Engine.Hosting;
using Game.Boot;
using Game.Level.Autoplay;

namespace App.Commands;

/// <summary>
/// simulate --level NAME [--bot greedy] [--seed N]: plays a level headless at the fastest pace through
/// the player's taps and prints one JSON line with the outcome.
/// </summary>
internal static class SimulateCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        string? level = null;
        string bot = "greedy";
        int seed = 1;
        for (int i = 1; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when value is not null:
                    level = value;
                    i++;
                    break;
                case "--bot" when value is not null:
                    bot = value;
                    i++;
                    break;
                case "--seed" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"simulate: bad option '{args[i]}'");
                    Console.Error.WriteLine("usage: simulate --level NAME [--bot greedy|idle] [--seed N]");
                    return 2;
            }
        }

        if (level is null)
        {
            Console.Error.WriteLine("simulate: --level NAME is required");
            return 2;
        }

        IAutoplayBot player;
        try
        {
            player = AutoplayRunner.CreateBot(bot);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("simulate: " + e.Message);
            return 2;
        }

        // A throw-away data folder: a simulated victory must not touch the player's save.
        string data = Path.Combine(Path.GetTempPath(), "frontline-simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            GameBoot.RegisterContent();
            if (!Engine.Scenes.Scenes.Exists(level))
            {
                Console.Error.WriteLine($"simulate: unknown level '{level}'");
                return 2;
            }

            var result = AutoplayRunner.Run(host, level, player, seed);
            Console.WriteLine(result.ToJson());
            return result.Outcome is "won" or "lost" ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
