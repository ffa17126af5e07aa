using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Platform.Web;

namespace Game.Ads.Mediation;

/// <summary>A native ad laid out by the game: its picture, and a call to action that opens the ad's page.</summary>
public sealed class EditorNativeBanner : Component
{
    private string _url = "";
    private bool _wired;

    public UIImage? Image { get; set; }
    public UIButton? ClickButton { get; set; }
    public string PlacmentID { get; private set; } = "";

    /// <summary>The address the last press tried to open; empty before any press.</summary>
    public string OpenedUrl { get; private set; } = "";

    // It lives in its requester's layout and goes with it; only a banner standing alone outlives the scene.
    protected override void OnCreated()
    {
        if (Object.Parent is null) Object.MarkSurvivesSceneLoad();
    }

    public void Init(string placmentID, Sprite? texture, string url)
    {
        PlacmentID = placmentID;
        _url = url ?? "";
        if (Image is not null)
        {
            Image.Sprite = texture;
            Image.Color = texture is null ? Color.Clear : Color.White;
        }

        if (_wired || ClickButton is null) return;
        _wired = true;
        ClickButton.Clicked += Open;
    }

    private void Open()
    {
        OpenedUrl = _url;
        // The opener refuses and logs any address that is not a web or store page.
        if (!UrlOpener.Current.Open(_url, reason => Log.Warning($"ads: the native ad's page did not open: {reason}")))
            Log.Warning("ads: the native ad's page was refused");
    }
}
