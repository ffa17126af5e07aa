using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;

namespace Game.Ads.Mediation;

/// <summary>
/// The imitation video ad: a countdown and a progress bar on real time; the close button ends it early
/// (no reward), Done ends it once it has run. Finish and Error are test controls, shown only in debug runs.
/// The game is held and muted while it is up.
/// </summary>
public class ImitationRewardedVideo : Component
{
    private bool _ended;
    private bool _holding;
    private int _shownSeconds = -1;

    public float Duration { get; set; } = 15f;

    /// <summary>Seconds before the close button appears; 0 shows it at once.</summary>
    public float CloseAfter { get; set; }

    public UIButton? OpenAdButton { get; set; }
    public UIButton? DoneButton { get; set; }
    public UIButton? CancelButton { get; set; }
    public UIButton? FinishButton { get; set; }
    public UIButton? ErrorButton { get; set; }
    public UIImage? Prograss { get; set; }
    public UIText? TimerText { get; set; }
    public SceneObject? FinishMessage { get; set; }

    /// <summary>Shown once the open button is pressed.</summary>
    public SceneObject? OpenedNote { get; set; }

    /// <summary>Writes the seconds left; the game gives the player's digits.</summary>
    public Func<int, string>? CountText { get; set; }

    public event Action? OnClicked;
    public event Action? OnFinished;
    public event Action? OnClosed;
    public event Action? OnError;
    public event Action<float>? OnPrograss;

    public string PlacmentID { get; private set; } = "";
    public float CurrentTime { get; private set; }
    public float Progress { get; private set; }
    public bool IsComplete => Progress >= 1f;

    /// <summary>What the countdown counts to: the skip button when there is one to wait for, else the reward.</summary>
    public float CountdownEnd => CloseAfter > 0f ? MathF.Min(CloseAfter, Duration) : Duration;

    protected override void OnCreated()
    {
        Object.MarkSurvivesSceneLoad();
        AdHold.Begin();
        _holding = true;
    }

    public virtual void Init(string placmentID)
    {
        PlacmentID = placmentID;
        if (OpenAdButton is not null)
        {
            OpenAdButton.Clicked += () =>
            {
                Log.Info("AddClicked");
                OpenedNote?.SetActive(true);
                OnClicked?.Invoke();
            };
        }

        if (ErrorButton is not null) ErrorButton.Clicked += () => End(OnError);
        if (CancelButton is not null)
        {
            CancelButton.Clicked += () =>
            {
                if (IsComplete) DoneButton?.Click();
                else End(OnClosed);
            };
        }

        if (DoneButton is not null) DoneButton.Clicked += () => End(OnFinished);
        if (FinishButton is not null) FinishButton.Clicked += () => End(OnFinished);
        DoneButton?.Object.SetActive(false);
        FinishMessage?.SetActive(false);
        OpenedNote?.SetActive(false);
        CancelButton?.Object.SetActive(CloseAfter <= 0f);
        ShowProgress();
        ShowTime();
    }

    // Real time, so the video runs while the game is held (the checkpoint holds it at speed 0).
    protected override void Update()
    {
        AdHold.Keep();
        if (_ended) return;
        if (CurrentTime < Duration)
        {
            ShowTime();
            CurrentTime += Time.UnscaledDeltaTime;
            Progress = Duration > 0f ? CurrentTime / Duration : 1f;
            ShowProgress();
            OnPrograss?.Invoke(Progress);
            if (CurrentTime >= CloseAfter) CancelButton?.Object.SetActive(true);
            return;
        }

        Progress = MathF.Max(Progress, 1f);
        if (FinishMessage is { ActiveSelf: false } m)
        {
            m.SetActive(true);
            // Done takes the close button's place: one way out, where the player looks for it.
            DoneButton?.Object.SetActive(true);
            CancelButton?.Object.SetActive(false);
            ShowTime();
        }
    }

    // The bar grows from the reading side: its parent mirrors it for right-to-left.
    private void ShowProgress()
    {
        float amount = Math.Clamp(Progress, 0f, 1f);
        if (Prograss is null) return;
        Prograss.FillAmount = amount;
        if (Prograss.Object.GetComponent<UIRect>() is { } r) r.AnchorMax = new System.Numerics.Vector2(amount, 1f);
    }

    // The countdown stops where its number stops meaning anything: once skip is offered, or at the end.
    private void ShowTime()
    {
        if (TimerText is null) return;
        float end = CountdownEnd;
        if (CurrentTime >= end)
        {
            TimerText.Text = "";
            _shownSeconds = -1;
            return;
        }

        int left = Math.Max(1, (int)MathF.Round(end - CurrentTime));
        // A new text only when the second changes.
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        TimerText.Text = CountText?.Invoke(left) ?? left.ToString(CultureInfo.InvariantCulture);
    }

    private void End(Action? report)
    {
        if (_ended) return;
        _ended = true;
        Release();
        report?.Invoke();
        SceneObject.Destroy(Object);
    }

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        AdHold.End();
    }

    protected override void OnDestroyed() => Release();
}
