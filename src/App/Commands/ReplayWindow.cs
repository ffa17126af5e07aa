using Engine.Desktop;
using Engine.Scenes;
using Game.Boot;
using Game.Level.Replay;

namespace App.Commands;

/// <summary>replay FILE --window: the recorded level in the window, at the fixed frame rate the recording ran at.</summary>
internal static class ReplayWindow
{
    public static int Run(AppOptions options, ReplayFile file, string path)
    {
        string data = Directory.CreateTempSubdirectory("frontline-replay-").FullName;
        try
        {
            Platform.DataFolder.Base = data;
            GameBoot.RegisterContent();
            ReplayRecorder.KeepLastGame = false;
            if (!ReplayCommand.Prepare(file, path, out string problem))
            {
                Console.Error.WriteLine("replay: " + problem);
                return 2;
            }

            var player = new ReplayPlayer(file);
            player.Attach();
            var settings = WindowOptions.From(options);
            settings.Title = $"Frontline · replay {file.Level}";
            // Whole ticks per frame, as headless: the actions land where they were recorded.
            settings.FixedFrameRate = 60;
            var window = new DesktopHost(settings);
            int exit = window.Run(() => Scenes.LoadNow(file.Level));
            if (player.Misses > 0) Console.Error.WriteLine($"replay: {player.Misses} actions found nothing to act on");
            return exit != 0 ? exit : player.Misses > 0 ? 1 : 0;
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
}
