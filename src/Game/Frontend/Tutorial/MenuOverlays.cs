using Engine.Core;
using Engine.Diagnostics;
using Engine.Context;
using Game.Frontend.Seasons;

namespace Game.Frontend.Tutorial;

/// <summary>
/// At most one overlay per menu visit: the hangar tutorial, else the season tutorial, else the rating prompt.
/// The rest wait for a later visit. A visit is the life of the menu's canvas the claim was made on.
/// </summary>
public static class MenuOverlays
{
    // One per run: the overlay claimed on the run's current menu visit.
    private sealed class Claim
    {
        public SceneObject? Visit;
        public MenuOverlay Claimed;
    }

    private static Claim Run => RunState.Current.Get<Claim>();

    /// <summary>The overlay shown on this visit, if any.</summary>
    public static MenuOverlay? Shown(SceneObject menu) => Run is var run && run.Visit == menu && !menu.IsDestroyed ? run.Claimed : null;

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

        var claim = Run;
        claim.Visit = menu;
        claim.Claimed = overlay;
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
