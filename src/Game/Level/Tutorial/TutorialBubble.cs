using Engine.Core;
using Engine.Localization;
using Engine.UI;

namespace Game.Level.Tutorial;

/// <summary>The explanation of a step: a panel with a text from the string tables, above or below the middle, away from the hand.</summary>
public sealed class TutorialBubble : Component
{
    public UIRect? Rect { get; set; }
    public LocalizedText? Text { get; set; }

    /// <summary>The table key on show, or "" while hidden.</summary>
    public string Key { get; private set; } = "";

    protected override void OnCreated() => Object.SetActive(false);

    /// <summary>Shows the text; <paramref name="low"/> puts it in the lower half (when what it explains is high up).</summary>
    public void Show(string key, bool low)
    {
        Key = key;
        if (Text is not null) Text.Key = key;
        if (Rect is not null)
        {
            Rect.AnchorMin = Rect.AnchorMax = new System.Numerics.Vector2(0.5f, low ? 0.72f : 0.2f);
            Rect.AnchoredPosition = default;
        }

        Object.SetActive(true);
    }

    public void Hide()
    {
        Key = "";
        Object.SetActive(false);
    }
}
