using Engine.Core;
using Engine.UI;

namespace Game.Content.Debug;

/// <summary>Counts clicks of the showcase buttons into a label, in both languages.</summary>
internal sealed class ShowcaseCounter : Component
{
    private int _clicks;

    public UIText? Label { get; set; }

    public void Count()
    {
        _clicks++;
        if (Label is not null) Label.Text = $"Clicks: {_clicks}";
    }
}
