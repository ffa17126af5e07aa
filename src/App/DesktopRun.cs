using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Debug;

namespace App;

/// <summary>Opens the game window on the first scene, or on the one named by --scene.</summary>
internal static class DesktopRun
{
    public static int Run(AppOptions options)
    {
        string? folder = DataFolderSetup.Prepare(options.DataDir, out string error);
        if (folder is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        using var log = LogFile.Open(folder);
        Log.Info($"data folder: {folder}");
        DebugBoot.RegisterContent();
        Game.Frontend.StartupLocale.Apply(options.Locale);
        string scene = options.Scene ?? Scenes.NameOf(0);
        if (!Scenes.Exists(scene))
        {
            Console.Error.WriteLine(Scenes.Count == 0
                ? "no scene is registered"
                : $"unknown scene '{scene}'; scenes: {string.Join(", ", SceneNames())}");
            return 2;
        }

        var host = new DesktopHost(new DesktopHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            ScreenshotFrames = options.Frames,
            IconSprite = "Star",
            // The settings' font file wins over the system's; FRONTLINE_FONT_FILE overrides it like any setting.
            FontFile = Platform.Settings.Settings.Current.FontFile is { Length: > 0 } font ? font : null,
            Timing = options.Timing,
            TimingFrames = options.Frames,
        });
        int exit = host.Run(() => Scenes.LoadNow(scene));
        if (host.TimingSummary is { } summary)
        {
            Console.WriteLine(summary);
            if (Game.Debug.StressScene.Report() is { } stress) Console.WriteLine(stress);
        }

        return exit;
    }

    private static IEnumerable<string> SceneNames()
    {
        for (int i = 0; i < Scenes.Count; i++) yield return Scenes.NameOf(i);
    }
}
