using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using Game.Persistence;

namespace Game.Frontend.Rating;

/// <summary>
/// The rating dialog. Submitting marks the prompt done and saves; four or five stars go to the store's
/// review page, fewer get a spinning thank-you for a second. Spinner and close run on real time, so a held
/// game does not hold them.
/// </summary>
public sealed class RateUI : Component
{
    public const string TemplateName = "RateDialog";
    public const int HighScore = 4;
    public const float AcknowledgeSeconds = 1f;
    private const double StepSeconds = 0.05;
    private const float StepDegrees = -30f;

    private readonly Action _submit;
    private bool _submitted;
    private double _lastIconRotate;

    public RateUI() => _submit = Submit;

    public Transform? Icon { get; set; }

    /// <summary>What is shown in place of the stars: the icon and its text; the icon alone when unset.</summary>
    public SceneObject? Acknowledgement { get; set; }
    public SceneObject? Stars { get; set; }
    public CanvasGroup? Group { get; set; }
    public UIButton? SubmitButton { get; set; }

    public bool Submitted => _submitted;

    protected override void OnCreated()
    {
        // A star pressed on an earlier visit must not rate this one.
        RateStar.Score = 0;
        if (SubmitButton is not null) SubmitButton.Clicked += _submit;
    }

    public void Submit()
    {
        if (_submitted || Object.IsDestroyed) return;
        GameStateManager.State.ReviewPopup = true;
        GameStateManager.Save();
        if (RateStar.Score >= HighScore)
        {
            RateManager.ReferToMarketReviewPage();
            SceneObject.Destroy(Object);
            return;
        }

        _submitted = true;
        if (Group is not null) Group.Interactable = false;
        Stars?.SetActive(false);
        (Acknowledgement ?? Icon?.Object)?.SetActive(true);
        _lastIconRotate = Time.RealTime;
        RealTimeout.After(AcknowledgeSeconds, () => SceneObject.Destroy(Object), this);
    }

    protected override void Update()
    {
        if (!_submitted || Icon is null || Time.RealTime <= _lastIconRotate) return;
        _lastIconRotate = Time.RealTime + StepSeconds;
        Icon.LocalRotation += StepDegrees;
    }
}
