using Game.Flow;
using Game.Level.Hud;
using Game.Localization;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Level;

/// <summary>The level controller's side that players see: status bar, game-over banner, refusal of a broken level.</summary>
public partial class LevelManager
{
    /// <summary>Resource folder of level configurations.</summary>
    public const string ConfigFolder = LevelConfigSO.ResourcePrefix;

    /// <summary>
    /// The scene name is the level's identity: a level opened directly (by name, or by the autoplayer) finds
    /// its season and index in the season list, so its stars and reward go to the right record.
    /// </summary>
    partial void OnLevelCreated()
    {
        var seasons = SceneManagerSO.Instance.Seasons;
        string name = Engine.Scenes.Scenes.ActiveName;
        for (int s = 0; s < seasons.Length; s++)
        {
            int level = Array.IndexOf(seasons[s].SceneName, name);
            if (level < 0) continue;
            GameManager.CurrentSeason = s;
            GameManager.CurrentLevel = level;
            return;
        }
    }

    partial void ShowMoney(int money) => LevelStatusUI.Instance?.UpdateMoney(money);

    partial void ShowHealth(int health) => LevelStatusUI.Instance?.UpdateHeart(health);

    partial void OnDefeated() => GameOverBanner.Instance?.Show();

    /// <summary>A level with a fault never runs: back to the menu, which tells the player why.</summary>
    partial void OnConfigRejected()
    {
        MenuNotice.Pending = LevelTexts.Get("MENU_LEVEL_FAULT");
        if (Engine.Scenes.Scenes.ActiveName != LoadSceneManager.MenuScene) LoadSceneManager.Ensure().Load(LoadSceneManager.MenuScene);
    }
}
