using Game.Flow;
using Game.Persistence.Config;

namespace Game.Frontend.Seasons;

/// <summary>Opening a level from the season list; the list itself lives with the save it seeds.</summary>
public static class SeasonLevelLoading
{
    /// <summary>Fades over to the current level's scene; an unknown level (logged) stays where it is.</summary>
    public static void Load(this SeasonList seasons)
    {
        string name = seasons.GetCurrentLevelName();
        if (name.Length > 0) LoadSceneManager.Ensure().Load(name);
    }
}
