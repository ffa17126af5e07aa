using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Game.Localization;
using Game.Persistence;

namespace Game.Level.Checkpoint;

/// <summary>
/// The paid store: tokens the first time in a level (later stores there are free), or a rewarded video.
/// The video button is disabled, with its reason shown, while no ad network can serve.
/// </summary>
public sealed class SaveWaveDialog : CheckpointDialog
{
    public UIText? TokenText { get; set; }
    public UIButton? TokenButton { get; set; }
    public UIButton? VideoButton { get; set; }
    public UIButton? CancelButton { get; set; }
    public SceneObject? Graphic { get; set; }

    private Waiting? _waiting;
    private bool _isWaiting;
    private string _scene = "";

    protected override void OnCreated()
    {
        base.OnCreated();
        int price = LevelManager.Instance?.Config.Token ?? 0;
        if (TokenText is not null) TokenText.Text = LevelTexts.Number(price) + " <sprite=\"Token\" index=0>";
        if (TokenButton is not null) TokenButton.Clicked += SpendToken;
        if (CancelButton is not null) CancelButton.Clicked += CancelClick;
        if (VideoButton is not null)
        {
            bool canServe = GameAdManager.CanServeRewarded;
            VideoButton.Interactable = canServe;
            VideoButton.Clicked += WatchVideo;
            var reason = new List<UIText>();
            Object.GetComponentsInChildren(reason, includeInactive: true);
            foreach (var t in reason)
            {
                if (t.Object.Name == "VideoReason") t.Object.SetActive(!canServe);
            }
        }
    }

    // An ad answer counts only while this dialog still waits for it, in the level it was asked in.
    private bool StillWaiting => _isWaiting && !IsDestroyed && Engine.Scenes.Scenes.ActiveName == _scene;

    public void WatchVideo()
    {
        if (AdManager.Instance is null || _isWaiting) return;
        var parent = WaveSaver.Instance?.Object.GetComponentInParent<Canvas>()?.Transform;
        _waiting = Engine.Scenes.Templates.Instantiate(DialogTemplates.Waiting, parent)?.GetComponent<Waiting>();
        _waiting?.Show(LevelTexts.Get("SAVEWAVE_LOADING_AD"), true, CancelClick);
        _isWaiting = true;
        _scene = Engine.Scenes.Scenes.ActiveName;
        PrepareAd();
        Graphic?.SetActive(false);
    }

    private void PrepareAd()
    {
        if (AdManager.Instance is not { } ads) return;
        if (ads.IsPrepared(AdSpace.Rewarded))
        {
            ShowAd();
            return;
        }

        ads.Prepare(AdSpace.Rewarded,
            (_, _) =>
            {
                if (StillWaiting) ShowAd();
            },
            (_, _) =>
            {
                if (StillWaiting) RealTimeout.After(1f, () => { if (StillWaiting) PrepareAd(); }, this);
            },
            1f, 10f);
    }

    private void ShowAd()
    {
        _waiting?.Finish();
        _waiting = null;
        AdManager.Instance?.AutoShowAd(AdSpace.Rewarded, 1,
            () =>
            {
                if (StillWaiting) OnSaved();
            },
            _ =>
            {
                if (StillWaiting) ShowFailed();
            },
            null,
            () =>
            {
                if (StillWaiting) Message(LevelTexts.Get("SAVEWAVE_ONCLOSED_AD"), CancelClick);
            },
            1f, 3f, new AdRequest(() => StillWaiting));
    }

    // The video could not be shown: the player is told, and the dialog comes back to pay with tokens or try again.
    private void ShowFailed()
    {
        _isWaiting = false;
        Message(LevelTexts.Get("SAVEWAVE_FAILED_AD"), () =>
        {
            if (!IsDestroyed) Graphic?.SetActive(true);
        });
    }

    public void SpendToken()
    {
        int price = LevelManager.Instance!.Config.Token;
        if (GameManager.Instance.GetToken() < price)
        {
            // Nothing paid, nothing stored; the dialog stays open, hidden while the offer (and the store) covers it.
            Graphic?.SetActive(false);
            var store = new StoreBackLayer();
            DialogLayers.Push(store);
            Game.Store.NotEnoughTokenDialog.Open(WaveSaver.Instance?.Object.GetComponentInParent<Engine.UI.Canvas>()?.Transform, () =>
            {
                store.Release();
                Graphic?.SetActive(true);
            });
            return;
        }

        GameManager.Instance.UpdateToken(-price);
        GameStateManager.State.LevelSaveWave.Add(Engine.Scenes.Scenes.ActiveName);
        OnSaved();
    }

    /// <summary>Stores the checkpoint with no token or ad; the checkpoint tutorial gives the first one this way.</summary>
    public void OnSaved()
    {
        WaveStateManager.Save();
        WaveSaver.Instance?.UpdateUI();
        Graphic?.SetActive(false);
        Message(LevelTexts.Get("SAVEWAVE_ONFINISHED_AD"), CancelClick);
    }

    public void CancelClick()
    {
        _isWaiting = false;
        Close();
    }

    public override void Back() => CancelClick();
}
