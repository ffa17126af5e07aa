using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Frontend.Seasons;

namespace Game.Frontend.Tutorial;

/// <summary>
/// At most one overlay per menu visit: the hangar tutorial, else the season tutorial, else the rating prompt.
/// The rest wait for a later visit. A visit is the life of the menu's canvas the claim was made on.
/// </summary>
public static class MenuOverlays
{
    private static SceneObject? _visit;
    private static MenuOverlay _claimed;

    static MenuOverlays() => EngineState.RegisterReset(() => _visit = null);

    /// <summary>The overlay shown on this visit, if any.</summary>
    public static MenuOverlay? Shown(SceneObject menu) => _visit == menu && !menu.IsDestroyed ? _claimed : null;

    /// <summary>True (and claimed) when nothing was shown on this visit and nothing more important is due.</summary>
    public static bool TryClaim(MenuOverlay overlay, SceneObject menu)
    {
        if (Shown(menu) is { } shown)
        {
            Log.Info($"menu: {overlay} waits for a later visit ({shown} is on this one)");
            return false;
        }

        if (overlay > MenuOverlay.HangarTutorial && MenuHangarTutorial.IsDue())
        {
            Log.Info($"menu: {overlay} waits for a later visit (the hangar tutorial comes first)");
            return false;
        }

        if (overlay > MenuOverlay.SeasonTutorial && SeasonDue())
        {
            Log.Info($"menu: {overlay} waits for a later visit (the season tutorial comes first)");
            return false;
        }

        _visit = menu;
        _claimed = overlay;
        return true;
    }

    private static bool SeasonDue()
    {
        if (!Game.Level.Tutorial.Tutorials.Enabled) return false;
        foreach (var item in SeasonManager.Instance?.Items ?? [])
        {
            if (item.State == SeasonState.Unlockable) return true;
        }

        return false;
    }
}
