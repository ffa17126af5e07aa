using Engine.Core;
using Engine.UI;

namespace Engine.Localization;

/// <summary>Keeps the text widget on its object showing a table entry in the selected locale.</summary>
public sealed class LocalizedText : Component
{
    private readonly Action<Locale> _onLocaleChanged;
    private string _key = "";
    private string _table = "Main";

    public LocalizedText() => _onLocaleChanged = _ => Refresh();

    public string Table
    {
        get => _table;
        set
        {
            _table = value;
            if (IsActiveAndEnabled) Refresh();
        }
    }

    public string Key
    {
        get => _key;
        set
        {
            _key = value;
            if (IsActiveAndEnabled) Refresh();
        }
    }

    /// <summary>Optional shaping of the looked-up text, such as filling in a number.</summary>
    public Func<string, string>? Format { get; set; }

    public UIText? Target { get; private set; }

    protected internal override void OnCreated() => Target = GetComponent<UIText>();

    protected internal override void OnEnabled()
    {
        Locales.SelectedLocaleChanged += _onLocaleChanged;
        Refresh();
    }

    protected internal override void OnDisabled() => Locales.SelectedLocaleChanged -= _onLocaleChanged;

    /// <summary>Looks the key up again and writes it to the text.</summary>
    public void Refresh()
    {
        Target ??= GetComponent<UIText>();
        if (Target is null || _key.Length == 0) return;
        var text = StringTables.Get(_table, _key);
        Target.Text = Format is null ? text : Format(text);
    }
}
