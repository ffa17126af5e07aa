using Engine.Hosting;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Replay;

namespace App.Commands;

/// <summary>
/// replay FILE [--window]: plays a recorded level again, headless (printing the line the original run printed)
/// or in the window to watch.
/// </summary>
internal static class ReplayCommand
{
    public const string UsageLine = "usage: replay FILE [--window]";

    public static int Run(AppOptions options)
    {
        var args = options.Rest;
        string? path = null;
        bool window = false;
        for (int i = 1; i < args.Count; i++)
        {
            if (args[i] == "--window") window = true;
            else if (path is null && !args[i].StartsWith("--", StringComparison.Ordinal)) path = args[i];
            else return Refuse($"bad option '{args[i]}'");
        }

        if (path is null) return Refuse("which replay file?");
        // One reader for both ways of playing: a file it refuses never reaches the window.
        var file = ReplayReader.Read(path, out string problem);
        if (file is null)
        {
            Console.Error.WriteLine("replay: " + problem);
            return 2;
        }

        return window ? ReplayWindow.Run(options, file, path) : RunHeadless(file, path);
    }

    private static int RunHeadless(ReplayFile file, string path)
    {
        // A throw-away data folder, as for simulate: the replay must not touch the player's save.
        string data = Directory.CreateTempSubdirectory("frontline-replay-").FullName;
        try
        {
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            GameBoot.RegisterContent();
            ReplayRecorder.KeepLastGame = false;
            if (!Prepare(file, path, out string problem))
            {
                Console.Error.WriteLine("replay: " + problem);
                return 2;
            }

            var bot = new ReplayBot(file);
            var result = AutoplayRunner.Run(host, file.Level, bot, file.Seed, bot.FrameLimit);
            bot.Player.Detach();
            // A game the player left in the window ends where it was left, with no banner: that is its end.
            bool left = file.EndsByTick && result.Outcome == "timeout" && bot.HasEnded && bot.Player.TicksPlayed == file.EndTick;
            if (left) result.Outcome = "left";
            Console.WriteLine(result.ToJson());
            if (bot.Player.Misses > 0 || !bot.Player.IsDone)
            {
                Console.Error.WriteLine($"replay: the game went differently from the recording ({bot.Player.Misses} actions found nothing to act on)");
                return 1;
            }

            return result.Outcome is "won" or "lost" or "left" ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The fresh save as the recording started; a warning when the content is not the recording's.</summary>
    internal static bool Prepare(ReplayFile file, string path, out string problem)
    {
        if (!ReplayStart.Prepare(file, out problem))
        {
            problem = $"'{path}' cannot be played here: {problem}";
            return false;
        }

        if (file.ContentVersion != ContentVersion.Current)
        {
            Console.Error.WriteLine($"replay: recorded with content {file.ContentVersion}, this game has {ContentVersion.Current}; the game may go differently");
        }

        return true;
    }

    /// <summary>Writes the game just recorded; false, with the reason on stderr, when it cannot.</summary>
    public static bool Write(string path, string command) => Write(path, command, Console.Error);

    public static bool Write(string path, string command, TextWriter error)
    {
        if (ReplayRecorder.Snapshot() is not { } file)
        {
            error.WriteLine($"{command}: nothing was recorded");
            return false;
        }

        try
        {
            File.WriteAllText(path, file.ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{command}: cannot write the replay '{path}': {e.Message}");
            return false;
        }
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine("replay: " + message);
        Console.Error.WriteLine(UsageLine);
        return 2;
    }
}
