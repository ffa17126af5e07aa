/*
 * Shows an icon and a balance in the UIText of its object, redrawn when the subclass's
 * subscription calls back.
 */
using Engine.Core;
using Engine.UI;
using Game.Persistence;

namespace Game.Store;

/// <summary>A balance label that follows its balance while enabled.</summary>
public abstract class BalanceText : Component
{
    /// <summary>
    /// One delegate serves both Subscribe calls, so the one added is the one removed.
    /// </summary>
    private readonly Action _update;
    private UIText? _txt;

    protected BalanceText() => _update = UpdateTxt;

    public string Text => _txt?.Text ?? "";

    protected abstract string Icon { get; }

    protected abstract int Value(GameManager game);

    protected abstract void Subscribe(Action update, bool on);

    protected override void OnEnabled()
    {
        _txt = GetComponent<UIText>();
        // Draws at once, since changes made while disabled did not reach the label.
        UpdateTxt();
        Subscribe(_update, true);
    }

    protected override void OnDisabled() => Subscribe(_update, false);

    public void UpdateTxt()
    {
        if (_txt is not null) _txt.Text = Icon + Game.Localization.LevelTexts.Number(Value(GameManager.Instance));
    }
}
