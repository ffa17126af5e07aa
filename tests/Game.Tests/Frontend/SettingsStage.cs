using Engine.Hosting;
using Game.Boot;
using Game.Builders;
using Game.Flow;
using Game.Frontend.Settings;
using Game.Tests.Persistence;

namespace Game.Tests.Frontend;

/// <summary>The menu with its settings panel open, on a fresh data folder that survives <see cref="Restart"/>.</summary>
internal sealed class SettingsStage : IDisposable
{
    private readonly SaveFolder _folder = new();

    public SettingsStage() => Start("en");

    public HeadlessHost Host => _folder.Host;
    public SaveFolder Folder => _folder;
    public SettingsPanel Panel { get; private set; } = null!;

    /// <summary>The game ends (the quit event, as the window closing raises it) and starts again.</summary>
    public void Restart()
    {
        AppLifetime.NotifyQuitting();
        _folder.Restart();
        Start(null);
    }

    public void Frames(int n = 1) => Host.RunFrames(n);

    private void Start(string? locale)
    {
        GameBoot.RegisterContent();
        // The first start asks for English; a restart takes the stored choice, as the game does.
        Game.Frontend.StartupLocale.Apply(locale);
        Host.LoadScene(LoadSceneManager.MenuScene);
        Host.RunUntil(() => LoadSceneManager.Instance is not { IsBusy: true }, 300);
        Panel = SettingsBuilder.Open();
        Host.RunFrame();
    }

    public void Dispose() => _folder.Dispose();
}
