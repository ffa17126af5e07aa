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

    public float duration { get; set; } = 15f;

    /// <summary>Seconds before the close button appears; 0 shows it at once.</summary>
    public float CloseAfter { get; set; }

    public UIButton? btnOpenAd { get; set; }
    public UIButton? btnDone { get; set; }
    public UIButton? btnCancel { get; set; }
    public UIButton? btnFinish { get; set; }
    public UIButton? btnError { get; set; }
    public UIImage? Prograss { get; set; }
    public UIText? txtTimer { get; set; }
    public SceneObject? finishMessage { get; set; }

    /// <summary>Writes the seconds left; the game gives the player's digits.</summary>
    public Func<int, string>? CountText { get; set; }

    public event Action? OnClicked;
    public event Action? OnFinished;
    public event Action? OnClosed;
    public event Action? OnError;
    public event Action<float>? OnPrograss;

    public string PlacmentID { get; private set; } = "";
    public float curentTime { get; private set; }
    public float prograss { get; private set; }
    public bool isComplete => prograss >= 1f;

    protected override void OnCreated()
    {
        Object.MarkSurvivesSceneLoad();
        AdHold.Begin();
        _holding = true;
    }

    public virtual void Init(string placmentID)
    {
        PlacmentID = placmentID;
        if (btnOpenAd is not null)
        {
            btnOpenAd.Clicked += () =>
            {
                Log.Info("AddClicked");
                OnClicked?.Invoke();
            };
        }

        if (btnError is not null) btnError.Clicked += () => End(OnError);
        if (btnCancel is not null)
        {
            btnCancel.Clicked += () =>
            {
                if (isComplete) btnDone?.Click();
                else End(OnClosed);
            };
        }

        if (btnDone is not null) btnDone.Clicked += () => End(OnFinished);
        if (btnFinish is not null) btnFinish.Clicked += () => End(OnFinished);
        btnDone?.Object.SetActive(false);
        finishMessage?.SetActive(false);
        btnCancel?.Object.SetActive(CloseAfter <= 0f);
        ShowTime();
    }

    // Real time, so the video runs while the game is held (the checkpoint holds it at speed 0).
    protected override void Update()
    {
        AdHold.Keep();
        if (_ended) return;
        if (curentTime < duration)
        {
            ShowTime();
            curentTime += Time.UnscaledDeltaTime;
            prograss = duration > 0f ? curentTime / duration : 1f;
            if (Prograss is not null) Prograss.FillAmount = MathF.Min(prograss, 1f);
            OnPrograss?.Invoke(prograss);
            if (curentTime >= CloseAfter) btnCancel?.Object.SetActive(true);
            return;
        }

        prograss = MathF.Max(prograss, 1f);
        if (finishMessage is { ActiveSelf: false } m)
        {
            m.SetActive(true);
            btnDone?.Object.SetActive(true);
            btnCancel?.Object.SetActive(true);
            if (txtTimer is not null) txtTimer.Text = "";
        }
    }

    private void ShowTime()
    {
        if (txtTimer is null) return;
        int left = (int)MathF.Round(MathF.Max(0f, duration - curentTime));
        // A new text only when the second changes.
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        txtTimer.Text = CountText?.Invoke(left) ?? left.ToString(CultureInfo.InvariantCulture);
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
