/*
 * Ties one provider's ad configuration to a label, a switch and a rank field. Init copies the
 * configuration into the widgets; the handlers added at first activation carry edits back, finding
 * the entry by the name Init stored.
 */
using Engine.Core;
using Engine.UI;
using Game.Ads.Mediation;

namespace Game.Debug.Ads;

/// <summary>One provider's row in the configuration editor: its name, its switch and its rank.</summary>
public sealed class Record : Component
{
    public UIInputField? IpfPri { get; set; }
    public UIToggle? TglEnable { get; set; }
    public UIText? TxtName { get; set; }
    public new string Name { get; private set; } = "";

    protected override void OnFirstActivated()
    {
        if (TglEnable is not null) TglEnable.ValueChanged += SetEnabled;
        if (IpfPri is not null) IpfPri.Changed += SetPriority;
    }

    public void Init(AdProviderConfiguration configuration)
    {
        Name = configuration.Name;
        if (TxtName is not null) TxtName.Text = configuration.Name;
        // Set without notifying, so filling the row does not run the handlers and write the values
        // back.
        TglEnable?.SetIsOnWithoutNotify(configuration.IsEnable);
        IpfPri?.SetTextWithoutNotify(configuration.Android.Priority.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private AdProviderConfiguration? Entry() => AdManager.Instance?.Config?.GetConfiguration(Name);

    private void SetEnabled(bool on)
    {
        if (Entry() is { } entry) entry.IsEnable = on;
    }

    // Every edit counts at once; what does not read as a number is rank 0.
    private void SetPriority(string text)
    {
        if (AdManager.Instance is null) return;
        // A lone "-" and a number too large for an int, such as 99999999999, also fail to parse.
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int rank)) rank = 0;
        if (Entry() is not { } entry) return;
        // The field shows only the Android rank, but an edit overwrites all four ranks.
        entry.Android.Priority = entry.Android.Priority_Islamic = rank;
        entry.Apple.Priority = entry.Apple.Priority_Islamic = rank;
    }
}
