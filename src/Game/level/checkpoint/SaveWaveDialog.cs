using Engine.Core;
using Engine.UI;
using Game.Localization;
using Game.Persistence;

namespace Game.Level.Checkpoint;

/// <summary>
/// The paid store: tokens the first time in a level (later stores there are free). The rewarded-video
/// button waits for the ad integration and stays disabled with its reason shown.
/// </summary>
public sealed class SaveWaveDialog : CheckpointDialog
{
    public UIText? TokenText { get; set; }
    public UIButton? TokenButton { get; set; }
    public UIButton? VideoButton { get; set; }
    public UIButton? CancelButton { get; set; }
    public SceneObject? Graphic { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        int price = LevelManager.Instance?.Config.Token ?? 0;
        if (TokenText is not null) TokenText.Text = LevelTexts.Number(price) + " <sprite=\"Token\" index=0>";
        if (TokenButton is not null) TokenButton.Clicked += SpendToken;
        if (CancelButton is not null) CancelButton.Clicked += CancelClick;
        if (VideoButton is not null) VideoButton.Interactable = false;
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

    private void OnSaved()
    {
        WaveStateManager.Save();
        WaveSaver.Instance?.UpdateUI();
        Graphic?.SetActive(false);
        Message(LevelTexts.Get("SAVEWAVE_ONFINISHED_AD"), CancelClick);
    }

    public void CancelClick() => Close();

    public override void Back() => CancelClick();
}
