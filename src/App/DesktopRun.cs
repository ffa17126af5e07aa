using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Debug;
using Platform;
using Platform.Settings;

namespace App;

/// <summary>Opens the game window on the first scene, or on the one named by --scene.</summary>
internal static class DesktopRun
{
    /// <summary>Longer than any path the system accepts: such a setting is not a font file.</summary>
    private const int MaxPathLength = 4096;

    public static int Run(AppOptions options) => Run(options, Console.Error);

    internal static int Run(AppOptions options, TextWriter errors)
    {
        // Arguments first: a refused start must leave the data folder as it found it.
        DebugBoot.RegisterContent();
        Game.Boot.GameBoot.EnableTutorials();
        Game.Boot.GameBoot.EnableEncounterCards();
        Game.Boot.GameBoot.EnableFirstWaveHold();
        Game.Boot.GameBoot.EnableCoach();
        string scene = options.Scene ?? Scenes.NameOf(0);
        if (!Scenes.Exists(scene))
        {
            errors.WriteLine(Scenes.Count == 0
                ? "no scene is registered"
                : $"unknown scene '{scene}'; scenes: {string.Join(", ", SceneNames())}");
            return 2;
        }

        string? folder = DataFolderSetup.Prepare(options.DataDir, out string error);
        if (folder is null)
        {
            errors.WriteLine(error);
            return 2;
        }

        // One game per data folder, for the whole run: a second one would write over the first one's progress.
        var locked = DataFolderLock.TryAcquire(folder, TimeSpan.Zero, out var folderLock, out string problem);
        if (locked is DataFolderLock.Outcome.InUse or DataFolderLock.Outcome.NotALockFile)
        {
            errors.WriteLine(problem);
            return 1;
        }

        using var held = folderLock;
        using var log = LogFile.Open(folder);
        CrashReport.Install(folder);
        Log.Info($"data folder: {folder}");
        if (CrashReport.TakeUnannounced(folder) is { } report)
        {
            Log.Info($"the last run stopped on an error; its report is {report}");
            CrashNotice.ShowOnFirstScreen(report, Scenes.NameOf(0));
        }
        if (locked == DataFolderLock.Outcome.NotWritable || !DataFolder.CanWrite(folder, out problem))
        {
            Game.Persistence.GameStateManager.ReportUnwritableFolder(problem);
        }

        if (options.Store is not null) Settings.Current.AppStore = options.Store;
        Game.Frontend.StartupLocale.Apply(options.Locale);
        // The sandbox gateway starts when the store, a payment or the support page first needs it.
        var sandbox = new Platform.Gateway.SandboxOnDemand(Settings.Current).Install();
        var settings = WindowOptions.From(options);
        // The settings' font file wins over the system's; FRONTLINE_FONT_FILE overrides it like any setting.
        settings.FontFile = FontFileSetting(Settings.Current.FontFile);
        settings.Timing = options.Timing;
        settings.TimingFrames = options.Frames;
        // The player can act once the loader has uncovered a scene past the start one and stopped blocking taps.
        settings.MemoryLogPath = Environment.GetEnvironmentVariable("FRONTLINE_MEMORY_LOG");
        settings.ShowsPlayableScreen = () => Game.Flow.LoadSceneManager.Instance is { IsBusy: false } && Scenes.ActiveName != "Start";
        var host = new DesktopHost(settings);
        using var signals = QuitOnSignal.Register();
        int exit = host.Run(() => Scenes.LoadNow(scene));
        // A level open as the window closes is a game left: kept as its replay like one left through the menu.
        Game.Level.Replay.ReplayRecorder.Leave();
        _ = StopSandboxAsync(sandbox);
        if (host.TimingSummary is { } summary)
        {
            Console.WriteLine(summary);
            if (Game.Debug.StressScene.Report() is { } stress) Console.WriteLine(stress);
        }

        return exit;
    }

    /// <summary>Stops the sandbox if it was started; the process is ending, so nothing waits for it.</summary>
    private static async Task StopSandboxAsync(Platform.Gateway.SandboxOnDemand sandbox)
    {
        try
        {
            await sandbox.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Warning($"sandbox gateway: {e.Message}");
        }
    }

    /// <summary>The font file to use, or null for the system's; a value that cannot be a path is logged cut short.</summary>
    internal static string? FontFileSetting(string value)
    {
        if (value.Length == 0) return null;
        if (value.Length <= MaxPathLength) return value;
        Log.Warning($"settings: FontFile '{Settings.ForLog(value)}' is not a file name; the system's font is used");
        return null;
    }

    private static IEnumerable<string> SceneNames()
    {
        for (int i = 0; i < Scenes.Count; i++) yield return Scenes.NameOf(i);
    }
}
