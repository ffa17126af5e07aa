using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Level.Tutorial;
using Game.Persistence;

namespace Game.Frontend.Tutorial;

/// <summary>On the menu: offers the hangar tutorial while it is not done and exactly one level of the season is won.</summary>
public sealed class MenuHangarTutorial : Component
{
    public const string TemplateName = "Tutorial.Hangar";

    public string Template { get; set; } = TemplateName;

    public HangarTutorialManager? Overlay { get; private set; }

    public static bool IsDue()
    {
        var state = GameStateManager.State;
        return Tutorials.Enabled && !state.HangarTutorial && state.Seasons.Count > 0 && (GameStateManager.CurrentSeason.LevelStars?.Count ?? 0) == 1;
    }

    protected override void OnFirstActivated()
    {
        var menu = Object.GetComponentInParent<Canvas>()?.Object ?? Object;
        if (!IsDue() || !MenuOverlays.TryClaim(MenuOverlay.HangarTutorial, menu)) return;
        Overlay = Templates.Instantiate(Template)?.GetComponent<HangarTutorialManager>();
    }
}
