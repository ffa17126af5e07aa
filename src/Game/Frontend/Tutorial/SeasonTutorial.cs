using Engine.Core;
using Engine.UI;
using Game.Frontend.Seasons;
using Game.Level.Tutorial;

namespace Game.Frontend.Tutorial;

/// <summary>Points at a season that has just become unlockable; the tap opens it as the entry would.</summary>
public sealed class SeasonTutorial : Component
{
    public const string TemplateName = "Tutorial.Season";

    public HandTutorial? Hand { get; set; }
    public UiHotspot? HotSpot { get; set; }
    public TutorialBubble? Text { get; set; }

    public SeasonItem? SeasonItem { get; private set; }

    /// <summary>The menu's hook: one overlay per visit, and the hangar tutorial before it.</summary>
    public static void Show(SeasonItem item)
    {
        if (!Tutorials.Enabled) return;
        var menu = item.Object.GetComponentInParent<Canvas>()?.Object ?? item.Object;
        if (!MenuOverlays.TryClaim(MenuOverlay.SeasonTutorial, menu)) return;
        SeasonManager.LastSeasonIndex = -1;
        Engine.Scenes.Templates.Instantiate(TemplateName)?.GetComponent<SeasonTutorial>()?.Setup(item);
    }

    // The list stays on view rather than jumping into the last season's map.
    protected override void OnCreated() => SeasonManager.LastSeasonIndex = -1;

    public void Setup(SeasonItem item)
    {
        SeasonItem = item;
        var rect = item.Btn?.GetComponent<UIRect>();
        if (rect is null || HotSpot is null) return;
        HotSpot.Point(rect, HotSpot1_OnClick, Hand, Text, "TUTORIAL_SEASON");
    }

    public void HotSpot1_OnClick()
    {
        SeasonItem?.Click();
        SceneObject.Destroy(Object);
    }
}
