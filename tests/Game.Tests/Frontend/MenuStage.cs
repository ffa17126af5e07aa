using Engine.Core;
using Engine.Hosting;
using Game.Boot;
using Game.Flow;
using Game.Frontend.Menu;
using Game.Frontend.Seasons;
using Game.Persistence;
using Platform;

namespace Game.Tests.Frontend;

/// <summary>The game from its start scene in a headless host with its own data folder.</summary>
internal sealed class MenuStage : IDisposable
{
    public MenuStage(Action? seed = null)
    {
        Data = Directory.CreateTempSubdirectory("frontline-menu-").FullName;
        Host = new HeadlessHost();
        DataFolder.Path = Data;
        GameBoot.RegisterContent();
        seed?.Invoke();
    }

    public string Data { get; }
    public HeadlessHost Host { get; }

    public SeasonManager Seasons => SeasonManager.Instance ?? throw new InvalidOperationException("no season list");

    public SeasonItem Entry(int season) => Seasons.Items[season];

    public MapManager Map => Seasons.Map!;

    public LevelButton Level(int level) => Map.ShownMap!.GetComponentInChildren<LevelButtonsManager>()!.LevelButtons[level];

    /// <summary>Loads a scene and waits until the menu (or the scene) is up and uncovered.</summary>
    public void Load(string scene, string? until = null)
    {
        Host.LoadScene(scene);
        Settle(until ?? scene);
    }

    public void Settle(string scene)
    {
        Assert.True(Host.RunUntil(() => Engine.Scenes.Scenes.ActiveName == scene && LoadSceneManager.Instance is { IsBusy: false }, 900), $"never settled in {scene}: {Engine.Scenes.Scenes.ActiveName} {LoadSceneManager.Instance?.IsBusy} {string.Join(" / ", Engine.Diagnostics.Log.Recent.TakeLast(8))}");
        Host.RunFrame();
    }

    public void Tap(Component widget)
    {
        Host.Tap(widget);
        Host.RunFrame();
    }

    public void Esc()
    {
        Host.Script.PressKey(Engine.Input.Key.Escape);
        Host.RunScript();
        Host.RunFrame();
    }

    public static void SeedSeasons(params byte[][] stars)
    {
        var state = GameStateManager.State;
        for (int s = 0; s < stars.Length; s++)
        {
            if (state.Seasons.Count <= s) GameStateManager.AddNewSeasonAndSave();
            state.Seasons[s].LevelStars = stars[s].ToList();
        }

        // These players have rated the game already, so its prompt does not cover the menu under test.
        state.ReviewPopup = true;
        GameStateManager.Save();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
