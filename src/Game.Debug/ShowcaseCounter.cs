using Engine.Core;
using Engine.Effects;
using Engine.UI;

namespace Game.Debug;

/// <summary>Counts clicks of the showcase buttons into a label and answers each with a burst.</summary>
internal sealed class ShowcaseCounter : Component
{
    private int _clicks;

    public UIText? Label { get; set; }
    public ParticleSystem? Burst { get; set; }

    public void Count()
    {
        _clicks++;
        if (Label is not null) Label.Text = $"Clicks: {_clicks}";
        Burst?.Play();
    }
}
