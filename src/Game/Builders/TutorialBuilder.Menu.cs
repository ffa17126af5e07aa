using Engine.Core;
using Game.Frontend.Seasons;
using Game.Frontend.Tutorial;

namespace Game.Builders;

/// <summary>The menu's overlays: the hangar tutorial and the season tutorial, over the hangar screen.</summary>
public static partial class TutorialBuilder
{
    /// <summary>Above the hangar screen, which opens over the menu.</summary>
    public const int MenuCanvasOrder = 60;

    private static void RegisterMenu()
    {
        Engine.Scenes.Templates.Register(MenuHangarTutorial.TemplateName, BuildHangarTutorial);
        Engine.Scenes.Templates.Register(SeasonTutorial.TemplateName, BuildSeasonTutorial);
        SeasonManager.SeasonTutorial = SeasonTutorial.Show;
    }

    /// <summary>The menu's side: offers the hangar tutorial when it is due.</summary>
    public static MenuHangarTutorial AddMenuTutorials(SceneObject canvas) =>
        new SceneObject("MenuHangarTutorial", canvas.Transform).AddComponent<MenuHangarTutorial>();

    private static void BuildHangarTutorial(SceneObject root)
    {
        EnsureSprites();
        var parts = Overlay(root, MenuCanvasOrder, dim: true);
        // The cover takes every tap but the hotspot's, for the whole tutorial.
        parts.Cover.Object.SetActive(true);
        var manager = root.AddComponent<HangarTutorialManager>();
        manager.Hand = parts.Hand;
        manager.HotSpot = parts.Hotspot;
        manager.Text = parts.Bubble;
    }

    private static void BuildSeasonTutorial(SceneObject root)
    {
        EnsureSprites();
        var parts = Overlay(root, MenuCanvasOrder, dim: true);
        parts.Cover.Object.SetActive(true);
        var tutorial = root.AddComponent<SeasonTutorial>();
        tutorial.Hand = parts.Hand;
        tutorial.HotSpot = parts.Hotspot;
        tutorial.Text = parts.Bubble;
    }
}
