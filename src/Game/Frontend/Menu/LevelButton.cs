using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Localization;
using Game.Persistence;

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

    /// <summary>The level's number, dimmed while the level is locked.</summary>
    public UIText? Label { get; set; }

    public int LevelIndex { get; set; }

    public static readonly Color LockedLabel = new(120, 124, 116);
    public static readonly Color LockedFace = new(22, 26, 24, 200);

    private Color _label = Color.White;
    private Color _face = Color.White;
    private readonly Action<Locale> _onLocale;

    public LevelButton() => _onLocale = _ => ShowNumber();

    // The number in the language's digits, now and after a switch in the settings.
    protected override void OnEnabled()
    {
        ShowNumber();
        Locales.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDisabled() => Locales.SelectedLocaleChanged -= _onLocale;

    private void ShowNumber()
    {
        if (Label is not null) Label.Text = LevelTexts.Number(LevelIndex + 1);
    }

    protected override void OnCreated()
    {
        if (Button is not null)
        {
            Button.Interactable = false;
            Button.Clicked += OpenPopup;
        }

        NextMarker?.SetActive(false);
        Lock?.SetActive(true);
        if (Label is not null)
        {
            _label = Label.Color;
            Label.Color = LockedLabel;
        }

        if (Button?.GetComponent<UIImage>() is { } face)
        {
            _face = face.Color;
            face.Color = LockedFace;
        }

        foreach (var s in StarsObjs) s.SetActive(false);
    }

    public void Init(byte starCount)
    {
        if (Button is not null) Button.Interactable = true;
        Lock?.SetActive(false);
        if (Label is not null) Label.Color = _label;
        if (Button?.GetComponent<UIImage>() is { } face) face.Color = _face;
        if (starCount > 0 && starCount <= StarsObjs.Length) StarsObjs[starCount - 1].SetActive(true);
        else if (starCount == 0) NextMarker?.SetActive(true);
    }

    public void OpenPopup()
    {
        GameManager.CurrentLevel = LevelIndex;
        PopUp.Instance?.Show();
    }
}
