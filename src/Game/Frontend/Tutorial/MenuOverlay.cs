namespace Game.Frontend.Tutorial;

/// <summary>The overlays a menu visit may open, most important first.</summary>
public enum MenuOverlay
{
    HangarTutorial,
    SeasonTutorial,
    RatingPrompt,
}
