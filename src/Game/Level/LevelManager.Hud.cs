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
    public const string ConfigFolder = LevelDefinition.ResourcePrefix;

    /// <summary>
    /// The scene name is the level's identity: a level opened directly (by name, or by the autoplayer) finds
    /// its season and index in the season list, so its stars and reward go to the right record.
    /// </summary>
    partial void OnLevelCreated()
    {
        var seasons = SeasonList.Instance.Seasons;
        string name = Engine.Scenes.Scenes.ActiveName;
        for (int s = 0; s < seasons.Length; s++)
        {
            int level = Array.IndexOf(seasons[s].SceneName, name);
            if (level < 0) continue;
            GameManager.CurrentSeason = s;
            GameManager.CurrentLevel = level;
            SeasonReturn.LastSeasonIndex = s;
            OpenSeasonRecord(s, name);
            return;
        }
    }

    /// <summary>
    /// A later season's level opened directly (by name, not through the unlocked season list) gets the records
    /// the menu would have made, so its hangar and stars have a place.
    /// </summary>
    private static void OpenSeasonRecord(int season, string name)
    {
        var records = GameStateManager.State.Seasons;
        if (records.Count > season) return;
        Engine.Diagnostics.Log.Info($"{name} opened directly: season {season + 1} had no record yet; one is made");
        while (records.Count <= season)
        {
            int before = records.Count;
            GameStateManager.AddNewSeasonAndSave();
            if (records.Count == before) return;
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
