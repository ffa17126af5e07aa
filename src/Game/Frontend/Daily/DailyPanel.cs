using Engine.Context;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Threading;
using Engine.UI;
using Game.Persistence;
using Game.Level.Challenge;
using Game.Level.Challenge.Daily;
using Game.Localization;
using Game.Persistence.Config;

namespace Game.Frontend.Daily;

/// <summary>
/// The menu's daily challenge: the day's level and rules, the par beside the player's best, earlier days, and
/// Play. A missing par is played by the bot off the frame thread while the panel says it is being worked out.
/// </summary>
public sealed class DailyPanel : Component
{
    public const int HistoryLines = 5;

    // One par game at a time per run, even when the panel is opened again meanwhile.
    private sealed class Working
    {
        public string Day = "";
    }

    public SceneObject? Root { get; set; }
    public UIText? Date { get; set; }
    public UIText? Level { get; set; }
    public UIText? Rules { get; set; }
    public UIText? Par { get; set; }
    public UIText? Best { get; set; }
    public UIText? History { get; set; }
    public UIButton? PlayButton { get; set; }

    /// <summary>The day the panel shows; today unless a test sets another.</summary>
    public DateOnly Day { get; set; } = DailyChallenge.Today;

    private ChallengeCode? _challenge;

    /// <summary>The par game the panel started, for whoever waits for it.</summary>
    public Task? ParGame { get; private set; }

    protected override void OnCreated()
    {
        if (PlayButton is not null) PlayButton.Clicked += Play;
    }

    public void Open()
    {
        Root?.SetActive(true);
        if (Root is not null) MenuScreens.PushBack(Root, Close);
        _challenge = DailyChallenge.For(Day);
        if (_challenge is not null && DailyBook.Of(Day)?.Par is null) ParGame = WorkOutPar(Day, _challenge);
        Refresh();
    }

    public void Close()
    {
        if (Root is null) return;
        MenuScreens.Forget(Root);
        Root.SetActive(false);
    }

    public void Refresh()
    {
        if (_challenge is not { } challenge)
        {
            Set(Level, LevelTexts.Get("DAILY_NONE"));
            PlayButton?.Object.SetActive(false);
            return;
        }

        var record = DailyBook.Of(Day);
        Set(Date, DailyTexts.Day(Day));
        Set(Level, DailyTexts.Level(challenge.Level, LevelIndex(challenge.Level)));
        Set(Rules, DailyTexts.Rules(challenge.Modifiers));
        Set(Par, DailyTexts.Par(record?.Par, RunState.Current.Get<Working>().Day == DailyChallenge.DayText(Day)));
        Set(Best, DailyTexts.Best(record));
        var earlier = DailyBook.History.Where(r => string.CompareOrdinal(r.Date, DailyChallenge.DayText(Day)) < 0).Reverse().Take(HistoryLines);
        Set(History, string.Join("\n", earlier.Select(DailyTexts.HistoryLine)));
    }

    public void Play()
    {
        if (_challenge is null) return;
        Close();
        if (!DailyPlay.Start(Day, _challenge)) Log.Warning($"daily: {_challenge.Level} is in no season this save has");
    }

    private async Task WorkOutPar(DateOnly day, ChallengeCode challenge)
    {
        var working = RunState.Current.Get<Working>();
        string text = DailyChallenge.DayText(day);
        if (working.Day == text) return;
        working.Day = text;
        DailyScore? par = null;
        try
        {
            par = await DailyPar.Compute(challenge);
        }
        catch (Exception e)
        {
            Log.Error($"daily: the par of {text} failed: {e.Message}");
        }

        // The answer comes back on a worker; the save and the panel belong to the frame thread.
        var done = new TaskCompletionSource();
        MainLoop.Post(() =>
        {
            working.Day = "";
            if (par is not null) DailyBook.SetPar(day, challenge.Level, par);
            if (!IsDestroyed) Refresh();
            done.SetResult();
        });
        await done.Task;
    }

    private static int LevelIndex(string level)
    {
        foreach (var season in SeasonList.Instance.Seasons)
        {
            int at = Array.IndexOf(season.SceneName ?? [], level);
            if (at >= 0) return at;
        }

        return 0;
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
