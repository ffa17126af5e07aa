/*
 * Shows the map object at index GameManager.CurrentSeason and hides the one shown before; an index
 * outside Maps leaves the view unchanged.
 */
using Engine.Core;
using Game.Persistence;

namespace Game.Frontend.Seasons;

/// <summary>The season map view: one map object per season index, the current one shown.</summary>
public sealed class MapManager : Component
{
    private int _shown = -1;

    public SceneObject[] Maps { get; set; } = [];

    public void Open()
    {
        int season = GameManager.CurrentSeason;
        if (season < 0 || season >= Maps.Length) return;
        if (_shown >= 0 && _shown != season) Maps[_shown].SetActive(false);
        _shown = season;
        Maps[season].SetActive(true);
        Object.SetActive(true);
    }

    public SceneObject? ShownMap => _shown >= 0 ? Maps[_shown] : null;

    protected override void OnDisabled()
    {
        // Forgetting the map here makes ShownMap null while the view is disabled, until Open picks
        // one again.
        if (_shown < 0) return;
        Maps[_shown].SetActive(false);
        _shown = -1;
    }
}
