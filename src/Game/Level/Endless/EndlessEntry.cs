using System.Globalization;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Flow;
using Game.Localization;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Level.Endless;

/// <summary>
/// A season's endless button on the season list: open once the season's last board is won, it plays that
/// board endless; its label carries the best wave reached there.
/// </summary>
public sealed class EndlessEntry : Component
{
    public const string LabelKey = "MENU_ENDLESS";
    public const string BestKey = "MENU_ENDLESS_BEST";
    public const string LockedKey = "MENU_ENDLESS_LOCKED";

    public UIButton? Btn { get; set; }
    public LocalizedText? Label { get; set; }

    /// <summary>Shows a notice on the season list (the locked entry's reason).</summary>
    public Action<string>? Inform { get; set; }

    public Color InactiveColor { get; set; } = new(90, 90, 90, 255);

    public int Season { get; private set; } = -1;

    public string Board { get; private set; } = "";

    public bool IsOpen { get; private set; }

    protected override void OnCreated() =>
        // Back on the menu: the board opens as designed again until this button is tapped.
        EndlessMode.Stop();

    public void Setup(int season)
    {
        Season = season;
        Board = EndlessMode.LastBoardOf(season);
        IsOpen = Board.Length > 0 && SeasonCleared(season);
        int best = EndlessBest.Of(Board);
        if (Label is not null)
        {
            Label.Format = best > 0 ? t => string.Format(CultureInfo.InvariantCulture, t, LevelTexts.Number(best)) : null;
            Label.Key = best > 0 ? BestKey : LabelKey;
        }

        if (Btn is null) return;
        Btn.RemoveAllListeners();
        Btn.Clicked += Click;
        if (!IsOpen && Btn.GetComponent<UIImage>() is { } face) face.Color = InactiveColor;
    }

    /// <summary>Opens the board endless, or says what it waits for.</summary>
    public void Click()
    {
        if (!IsOpen)
        {
            Inform?.Invoke(LockedKey);
            return;
        }

        GameManager.CurrentSeason = Season;
        GameManager.CurrentLevel = SeasonList.Instance.Seasons[Season].SceneName.Length - 1;
        EndlessMode.Begin(Board, Environment.TickCount & int.MaxValue);
        LoadSceneManager.Ensure().Load(Board);
    }

    private static bool SeasonCleared(int season)
    {
        var records = GameStateManager.State.Seasons;
        int levels = SeasonList.Instance.Seasons[season].SceneName.Length;
        return season < records.Count && records[season].LevelStars is { } stars && stars.Count >= levels && stars[levels - 1] > 0;
    }
}
