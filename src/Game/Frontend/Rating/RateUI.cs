using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using Game.Persistence;

namespace Game.Frontend.Rating;

/// <summary>
/// The rating dialog. Submitting marks the prompt done and saves; four or five stars go to the store's
/// review page, fewer get a spinning thank-you for a second. Submit waits for a star; "Later" and Esc close
/// the dialog without a rating, and it asks again on a later run. Spinner and close run on real time, so a
/// held game does not hold them.
/// </summary>
public sealed class RateUI : Component
{
    public const string TemplateName = "RateDialog";
    public const int HighScore = 4;
    public const float AcknowledgeSeconds = 1f;
    private const double StepSeconds = 0.05;
    private const float StepDegrees = -30f;

    private readonly Action _submit;
    private readonly Action _later;
    private bool _submitted;
    private double _lastIconRotate;

    public RateUI()
    {
        _submit = Submit;
        _later = Later;
    }

    /// <summary>The player chose "Later" this run.</summary>
    public static bool PutOff
    {
        get => Engine.Context.RunState.Current.Find<Choice>()?.PutOff ?? false;
        private set => Engine.Context.RunState.Current.Get<Choice>().PutOff = value;
    }

    // One per run: what the player chose in this run.
    private sealed class Choice
    {
        public bool PutOff;
    }

    public Transform? Icon { get; set; }

    /// <summary>What is shown in place of the stars: the icon and its text; the icon alone when unset.</summary>
    public SceneObject? Acknowledgement { get; set; }
    public SceneObject? Stars { get; set; }
    public CanvasGroup? Group { get; set; }
    public UIButton? SubmitButton { get; set; }
    public UIButton? LaterButton { get; set; }

    public bool Submitted => _submitted;

    protected override void OnCreated()
    {
        // A star pressed on an earlier visit must not rate this one.
        RateStar.Score = 0;
        if (SubmitButton is not null) SubmitButton.Clicked += _submit;
        if (LaterButton is not null) LaterButton.Clicked += _later;
        UpdateSubmit();
    }

    // Esc closes the dialog, not the menu behind it.
    protected override void OnStarted() => MenuScreens.PushBack(Object, _later);

    protected override void OnDestroyed() => MenuScreens.Forget(Object);

    public void Submit()
    {
        if (_submitted || Object.IsDestroyed) return;
        if (RateStar.Score <= 0)
        {
            // An empty rating would end the prompt for good with nothing said.
            Engine.Diagnostics.Log.Info("rating: submit waits for a star");
            return;
        }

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

    /// <summary>Closes the dialog unrated; the prompt comes back on a later run.</summary>
    public void Later()
    {
        if (_submitted || Object.IsDestroyed) return;
        PutOff = true;
        SceneObject.Destroy(Object);
    }

    private void UpdateSubmit()
    {
        if (SubmitButton is not null) SubmitButton.Interactable = !_submitted && RateStar.Score > 0;
    }

    protected override void Update()
    {
        UpdateSubmit();
        if (!_submitted || Icon is null || Time.RealTime <= _lastIconRotate) return;
        _lastIconRotate = Time.RealTime + StepSeconds;
        Icon.LocalRotation += StepDegrees;
    }
}
