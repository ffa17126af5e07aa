using Engine.Core;
using Engine.Scenes;
using Game.Persistence;

namespace Game.Frontend.Rating;

/// <summary>
/// On the menu: asks for a rating once two levels of the current season are won, until one is submitted;
/// not after a lost level, and not again this run once put off.
/// </summary>
public sealed class MenuRateCanvasManager : Component
{
    public const int WinsBeforeAsking = 2;

    /// <summary>Where the dialog goes; the manager's own object when unset.</summary>
    public Transform? DialogParent { get; set; }

    public RateUI? Dialog { get; private set; }

    public static bool IsDue()
    {
        var state = GameStateManager.State;
        return !state.ReviewPopup && !RateUI.PutOff && !Game.Level.Hud.LevelExit.LeftWithoutWinning
            && (GameStateManager.CurrentSeason.LevelStars?.Count ?? 0) >= WinsBeforeAsking;
    }

    protected override void OnFirstActivated()
    {
        if (!IsDue() || !Game.Frontend.Tutorial.MenuOverlays.TryClaim(Game.Frontend.Tutorial.MenuOverlay.RatingPrompt, Object.GetComponentInParent<Engine.UI.Canvas>()?.Object ?? Object)) return;
        Dialog = Templates.Instantiate(RateUI.TemplateName, DialogParent ?? Transform)?.GetComponent<RateUI>();
    }
}
