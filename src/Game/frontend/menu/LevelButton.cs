using Engine.Core;
using Engine.UI;
using Game.Level;

namespace Game.Frontend.Menu;

/// <summary>One level's button on the season map; its sibling index is its level index.</summary>
public sealed class LevelButton : Component
{
    public UIButton? Button { get; set; }

    /// <summary>Shown for 1, 2 and 3 stars; each stands for one count, not a cumulative row.</summary>
    public SceneObject[] StarsObjs { get; set; } = [];

    /// <summary>The marker of the next level to play.</summary>
    public SceneObject? NextMarker { get; set; }

    /// <summary>Shown on a level that is not open yet.</summary>
    public SceneObject? Lock { get; set; }

    public int LevelIndex { get; set; }

    protected override void OnCreated()
    {
        if (Button is not null)
        {
            Button.Interactable = false;
            Button.Clicked += OpenPopup;
        }

        NextMarker?.SetActive(false);
        Lock?.SetActive(true);
        foreach (var s in StarsObjs) s.SetActive(false);
    }

    public void Init(byte starCount)
    {
        if (Button is not null) Button.Interactable = true;
        Lock?.SetActive(false);
        if (starCount > 0 && starCount <= StarsObjs.Length) StarsObjs[starCount - 1].SetActive(true);
        else if (starCount == 0) NextMarker?.SetActive(true);
    }

    public void OpenPopup()
    {
        GameManager.CurrentLevel = LevelIndex;
        PopUp.Instance?.Show();
    }
}
