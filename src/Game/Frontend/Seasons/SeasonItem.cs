/*
 * Setup compares an entry's index with the saved season records and settles its state, label, tap
 * action and lock picture in one pass. An index below the record count is open, the one right
 * after the last record may be unlockable, and the rest are locked. Taps on the first two go to
 * SeasonManager.Click, which reads State again before making a new record; a locked entry asks the
 * manager for a notice instead. State stays as Setup left it until Setup runs again.
 */
using System.Globalization;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Localization;
using Game.Persistence;

namespace Game.Frontend.Seasons;

/// <summary>One entry of the season list; its place among its siblings is its season index.</summary>
public sealed class SeasonItem : Component
{
    /// <summary>Every season has twenty levels of three stars each.</summary>
    public const int StarsPerSeason = 60;

    public const string StarsKey = "MENU_SEASON_STARS";

    public LocalizedText? RequiredStarsTxt { get; set; }

    public UIButton? Btn { get; set; }

    public int RequiredStars { get; set; }

    public int RequiredLevels { get; set; }

    public Color InactiveColor { get; set; } = new(90, 90, 90, 255);

    /// <summary>Shown while the season is locked.</summary>
    public SceneObject? Lock { get; set; }

    public int Index { get; private set; } = -1;

    public SeasonState State { get; private set; }

    public void Setup(int index, SeasonManager manager)
    {
        Index = index;
        var records = GameStateManager.State.Seasons;
        int n = records.Count;
        if (index < n)
        {
            State = SeasonState.Open;
            int stars = StarSum(records[index]);
            if (RequiredStarsTxt is not null)
            {
                // The star sum is captured here, so later changes to the record do not reach the
                // label until Setup runs again.
                RequiredStarsTxt.Format = t => string.Format(CultureInfo.InvariantCulture, t, LevelTexts.Number(stars), LevelTexts.Number(StarsPerSeason));
                RequiredStarsTxt.Key = StarsKey;
            }

            Listen(() => manager.Click(index));
        }
        else if (index == n && n > 0 && (records[n - 1].LevelStars?.Count ?? 0) >= RequiredLevels && StarSum(records[n - 1]) >= RequiredStars)
        {
            // Two records let index 2 alone get here, and then only if record 1 has at least
            // RequiredLevels entries in LevelStars and RequiredStars stars in total.
            State = SeasonState.Unlockable;
            Listen(() => manager.Click(index));
            manager.ActiveSeasonTutorial(this);
        }
        else
        {
            State = SeasonState.Locked;
            var (key, format) = MissingNotice(index, records);
            Listen(() => manager.ShowInform(key, format));
            if (Btn?.GetComponent<UIImage>() is { } image) image.Color = InactiveColor;
        }

        Lock?.SetActive(State == SeasonState.Locked);
    }

    /// <summary>Taps the entry, as the season tutorial does.</summary>
    public void Click() => Btn?.Click();

    private void Listen(Action tap)
    {
        if (Btn is null) return;
        // Clearing first keeps one action per button when Setup is repeated; it also drops
        // listeners that other code added.
        Btn.RemoveAllListeners();
        Btn.Clicked += tap;
    }

    /// <summary>What the notice of a locked season names: the levels and stars the season before still lacks.</summary>
    private (string Key, Func<string, string>? Format) MissingNotice(int index, List<Season> records)
    {
        int n = records.Count;
        // A season further ahead, or a save with no records, has no previous record to measure
        // against, so the notice carries no numbers.
        if (index != n || n == 0) return (SeasonManager.UnlockKey, null);
        int levels = Math.Max(0, RequiredLevels - (records[n - 1].LevelStars?.Count ?? 0));
        int stars = Math.Max(0, RequiredStars - StarSum(records[n - 1]));
        // If 20 levels and 40 stars are required and the record has 15 and 38, the key ends in
        // _BOTH with 5 and 2 as arguments. If stars alone are short, argument 0 is the star count
        // too.
        string key = levels > 0 && stars > 0 ? "_BOTH" : levels > 0 ? "_LEVELS" : "_STARS";
        return (SeasonManager.UnlockKey + key, t => string.Format(CultureInfo.InvariantCulture, t,
            LevelTexts.Number(levels > 0 ? levels : stars), LevelTexts.Number(stars)));
    }

    private static int StarSum(Season record)
    {
        int sum = 0;
        if (record.LevelStars is null) return 0;
        foreach (byte s in record.LevelStars) sum += s;
        return sum;
    }
}
