using Engine.Core;
using Engine.Localization;

namespace Game.Frontend.Seasons;

/// <summary>A short notice under the season list; it follows a language switch and fades after a while.</summary>
public sealed class InformText : Component
{
    public const float ShowSeconds = 4f;

    private float _left;

    public LocalizedText? Text { get; set; }

    public SceneObject? Graphic { get; set; }

    public string Key => Text?.Key ?? "";

    public bool IsShown => Graphic?.ActiveSelf ?? false;

    /// <summary>
    /// Shows the text of <paramref name="key"/> from the start again, even if it is already shown;
    /// <paramref name="format"/> fills in its numbers, again after a language switch.
    /// </summary>
    public void Show(string key, Func<string, string>? format = null)
    {
        Graphic?.SetActive(true);
        if (Text is not null)
        {
            Text.Format = format;
            Text.Key = key;
        }

        _left = ShowSeconds;
    }

    public void Clear()
    {
        if (Text is not null)
        {
            Text.Key = "";
            Text.Format = null;
            if (Text.Target is { } target) target.Text = "";
        }

        Graphic?.SetActive(false);
        _left = 0f;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Engine.Timing.Time.UnscaledDeltaTime;
        if (_left <= 0f) Clear();
    }
}
