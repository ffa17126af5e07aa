using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Game.Flow;
using Game.Level.Camera;
using Game.Level.Stats;
using Game.Localization;
using Game.Persistence;
using Game.Persistence.Config;
using Game.Simulation;
using Game.Sound;

namespace Game.Level.Hud;

/// <summary>Shown when the last wave is cleared: stars, the season reward and the level's statistics, then back to the menu.</summary>
public sealed class VictoryBanner : Component
{
    private readonly Action _show;

    public VictoryBanner() => _show = Show;

    private static readonly SceneInstance<VictoryBanner> One = new();

    public static VictoryBanner? Instance => One.Current;

    public SceneObject? Graphic { get; set; }
    public UIText? CompleteReward { get; set; }
    public UIText? StarReward { get; set; }
    public UIButton? OkButton { get; set; }
    public UIButton? NextButton { get; set; }
    public UIButton? RetryButton { get; set; }
    public Animator? Animator { get; set; }
    public VictoryStatsTable? Statistics { get; set; }

    /// <summary>The statistics the banner shows, taken when it showed.</summary>
    public LevelReport? Report { get; private set; }

    /// <summary>The stars of the last victory, 0 before one.</summary>
    public byte Stars { get; private set; }

    public bool IsShown { get; private set; }

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
        if (OkButton is not null) OkButton.Clicked += OK;
        if (NextButton is not null) NextButton.Clicked += Next;
        if (RetryButton is not null) RetryButton.Clicked += Retry;
    }

    protected override void OnEnabled() => LevelManager.OnWon += _show;

    protected override void OnDisabled() => LevelManager.OnWon -= _show;

    public void Show()
    {
        // A defeat in the same tick has already stopped the level; it stands.
        if (IsShown || GameOverBanner.Instance is { IsShown: true }) return;
        IsShown = true;
        // A cell menu open when the level ends closes with it: nothing under the banner waits for a tap.
        Game.Level.Menus.ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
        TickDriver.PlaybackSpeed = 0;
        Stars = CalculateStars();
        Report = LevelManager.Instance!.Stats.Report(TickDriver.Passes);
        Statistics?.Show(Report);
        Graphic?.SetActive(true);
        GameAudio.Play(SoundNames.Victory);
        var (firstClear, improved) = GameStateManager.UpdateStarList(GameManager.CurrentLevel, Stars);
        // Removed before the reward's save, so the deletion reaches the file with the stars.
        GameStateManager.RemoveCurrentWaveState();
        PayRewards(Stars, firstClear, improved);
        NextButton?.Object.SetActive(NextLevelName().Length > 0);
        CameraController.SetPause(true);
    }

    public byte CalculateStars()
    {
        var config = LevelManager.Instance!.Config;
        return CalculateStars(config.Health, config.TwoStars, config.ThreeStars);
    }

    public static byte CalculateStars(int health, int twoStars, int threeStars) =>
        health >= threeStars ? (byte)3 : health >= twoStars ? (byte)2 : (byte)1;

    /// <summary>The completion reward and the star bonus actually paid.</summary>
    public static (int Complete, int Bonus) Rewards(int reward, byte stars, bool firstClear, bool improved)
    {
        int bonus = stars switch
        {
            3 => (int)(reward / 2.5f),
            2 => (int)(reward / 5f),
            _ => 0,
        };
        int complete = firstClear ? reward : reward / 2;
        int paid = improved ? bonus : bonus / 2;
        return (complete, paid);
    }

    private void PayRewards(byte stars, bool firstClear, bool improved)
    {
        var (complete, bonus) = Rewards(LevelManager.Instance!.Config.Reward, stars, firstClear, improved);
        Animator?.SetTrigger(stars switch { 3 => "ThreeStars", 2 => "TwoStars", _ => "OneStar" });
        if (CompleteReward is not null) CompleteReward.Text = "+" + LevelTexts.Number(complete);
        if (StarReward is not null) StarReward.Text = "+" + LevelTexts.Number(bonus);
        // Saves even when the sum is 0, which also stores the stars.
        GameManager.Instance.UpdateMoney(complete + bonus);
    }

    public void OK()
    {
        LevelExit.To(LoadSceneManager.MenuScene);
    }

    /// <summary>
    /// The season's next level when this victory has unlocked it (or it was already open), else "". A level
    /// played outside its place in the season has no next.
    /// </summary>
    public static string NextLevelName()
    {
        var season = SeasonList.Instance.Seasons.ElementAtOrDefault(GameManager.CurrentSeason);
        int level = GameManager.CurrentLevel;
        if (season is null || level < 0 || level + 1 >= season.SceneName.Length) return "";
        if (season.SceneName[level] != Engine.Scenes.Scenes.ActiveName) return "";
        int cleared = GameStateManager.CurrentSeason.LevelStars?.Count ?? 0;
        return level + 1 <= cleared ? season.SceneName[level + 1] : "";
    }

    public void Next()
    {
        string next = NextLevelName();
        if (next.Length == 0) return;
        GameManager.CurrentLevel++;
        LevelExit.To(next);
    }

    public void Retry()
    {
        LevelExit.To(Engine.Scenes.Scenes.ActiveName);
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}
