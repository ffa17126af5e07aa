using Engine.Core;
using Engine.Diagnostics;
using Game.Flow;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Frontend.Seasons;

/// <summary>The season list of the menu; its direct children are the entries, in season order.</summary>
public sealed class SeasonManager : Component
{
    public const string UnlockKey = "MENU_SEASON_UNLOCK";

    private static readonly SceneInstance<SeasonManager> One = new();

    public static SeasonManager? Instance => One.Current;

    /// <summary>The season whose level was played last; the menu reopens its map. -1: the list stays open.</summary>
    public static int LastSeasonIndex
    {
        get => SeasonReturn.LastSeasonIndex;
        set => SeasonReturn.LastSeasonIndex = value;
    }

    /// <summary>Shows the season tutorial for a season that has just become open; set by the tutorials.</summary>
    public static Action<SeasonItem>? SeasonTutorial
    {
        get => Engine.Context.RunState.Current.Find<Tutorial>()?.Show;
        set => Engine.Context.RunState.Current.Get<Tutorial>().Show = value;
    }

    // One per run: set by the run's own tutorials (every run registers them).
    private sealed class Tutorial
    {
        public Action<SeasonItem>? Show;
    }

    public MapManager? Map { get; set; }

    /// <summary>The list's object, hidden while a season's map is open.</summary>
    public SceneObject? Root { get; set; }

    public InformText? InformText { get; set; }

    public IReadOnlyList<SeasonItem> Items => _items;

    private readonly List<SeasonItem> _items = new();

    protected override void OnCreated()
    {
        One.Claim(this);
        int index = 0;
        foreach (var child in Object.Transform.Children)
        {
            if (child.Object.GetComponent<SeasonItem>() is not { } item) continue;
            item.Setup(index++, this);
            _items.Add(item);
        }

        int last = LastSeasonIndex;
        if (last == -1) return;
        // A stale index (a reset save, another data folder) must not open a season the records do not reach.
        if (last < GameStateManager.State.Seasons.Count && last < _items.Count) Click(last);
        else Log.Info($"menu: the last season played ({last + 1}) is not open in this save; the season list is shown");
    }

    protected override void OnEnabled() => InformText?.Clear();

    /// <summary>
    /// Opens season <paramref name="index"/>: one with a record, or the next one once its entry is unlockable;
    /// never one past the list, never two new records at once.
    /// </summary>
    public void Click(int index)
    {
        int records = GameStateManager.State.Seasons.Count;
        bool allowed = index >= 0 && index < SeasonList.Instance.Seasons.Length
            && (index < records || (index == records && index < _items.Count && _items[index].State == SeasonState.Unlockable));
        if (!allowed)
        {
            Log.Warning($"menu: season {index + 1} cannot be opened ({records} open, {SeasonList.Instance.Seasons.Length} configured)");
            return;
        }

        GameManager.CurrentSeason = index;
        SetGameState();
        Map?.Open();
        Root?.SetActive(false);
    }

    /// <summary>The season list again, from an open map.</summary>
    public void Back()
    {
        Map?.Object.SetActive(false);
        Root?.SetActive(true);
    }

    public bool IsMapOpen => Map is { Object.ActiveSelf: true };

    public void ShowInform(string key, Func<string, string>? format = null) => InformText?.Show(key, format);

    /// <summary>Makes sure the current season has its record: the one season after the last, saved at once.</summary>
    public void SetGameState()
    {
        var records = GameStateManager.State.Seasons;
        if (records.Count > GameManager.CurrentSeason) return;
        int before = records.Count;
        GameStateManager.AddNewSeasonAndSave();
        if (records.Count == before) Log.Error($"menu: no record could be made for season {GameManager.CurrentSeason + 1}");
    }

    public void ActiveSeasonTutorial(SeasonItem item) => SeasonTutorial?.Invoke(item);

    protected override void OnDestroyed() => One.Release(this);
}
