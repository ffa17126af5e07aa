using Engine.Core;
using Engine.UI;

namespace Game.Ads.Mediation;

/// <summary>The imitation banner: a strip the network shows and hides. Error breaks it (a test control), a click keeps it.</summary>
public sealed class EditorBanner : Component
{
    private bool _wired;

    public UIButton? ErrorButton { get; set; }
    public UIButton? ClickButton { get; set; }

    public event Action? OnError;
    public event Action? OnClicked;

    public string PlacmentID { get; private set; } = "";

    protected override void OnCreated() => Object.MarkSurvivesSceneLoad();

    public void Init(string placmentID)
    {
        PlacmentID = placmentID;
        if (_wired) return;
        _wired = true;
        if (ErrorButton is not null)
        {
            ErrorButton.Clicked += () =>
            {
                OnError?.Invoke();
                SceneObject.Destroy(Object);
            };
        }

        if (ClickButton is not null) ClickButton.Clicked += () => OnClicked?.Invoke();
    }
}
