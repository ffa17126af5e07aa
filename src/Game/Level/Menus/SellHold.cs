using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Persistence;

namespace Game.Level.Menus;

/// <summary>
/// With hold-to-sell on, the sell button sells only after a press held for <see cref="HoldSeconds"/>: a ring
/// fills over it while it is held, and a tap (or a press let go early) sells nothing and shows the hint.
/// With it off, a tap sells as before.
/// </summary>
public sealed class SellHold : Component
{
    public const float HoldSeconds = 0.5f;

    public UIButton? Button { get; set; }

    /// <summary>Fills clockwise while the press lasts; hidden otherwise.</summary>
    public UIImage? Ring { get; set; }

    /// <summary>The button's price; it reads "Hold" after a tap that sold nothing, until the next press.</summary>
    public UIText? Label { get; set; }

    /// <summary>What a sale does (the menu's sell).</summary>
    public Action? Sell { get; set; }

    private float _held;
    private string? _price;

    public static bool IsOn => GameStateManager.State.HoldToSell;

    /// <summary>Held so far, 0 to 1.</summary>
    public float Progress => Math.Clamp(_held / HoldSeconds, 0f, 1f);

    protected override void OnCreated()
    {
        if (Button is not null) Button.Clicked += Tapped;
    }

    // The menu writes the next turret's price while closed; nothing of this one's is put back over it.
    protected override void OnDisabled()
    {
        _held = 0f;
        _price = null;
        Ring?.Object.SetActive(false);
    }

    private void Tapped()
    {
        if (!IsOn) Sell?.Invoke();
        else if (_held < HoldSeconds) ShowHint(true);
    }

    // The press is timed in real seconds, so a paused or sped-up game holds it just as long.
    protected override void Update()
    {
        if (Button is not { IsPressed: true } || !IsOn)
        {
            if (_held > 0f) Reset(showHint: _held < HoldSeconds);
            return;
        }

        if (_held == 0f) ShowHint(false);
        _held += Time.UnscaledDeltaTime;
        if (Ring is not null)
        {
            Ring.Object.SetActive(true);
            Ring.FillAmount = Progress;
        }

        if (_held < HoldSeconds) return;
        Reset(showHint: false);
        Sell?.Invoke();
    }

    private void Reset(bool showHint)
    {
        _held = 0f;
        Ring?.Object.SetActive(false);
        ShowHint(showHint);
    }

    private void ShowHint(bool show)
    {
        if (Label is null) return;
        if (show && _price is null)
        {
            _price = Label.Text;
            Label.Text = Game.Localization.LevelTexts.Get("SELL_HOLD");
        }
        else if (!show && _price is not null)
        {
            // The menu may have written another turret's price over the hint meanwhile.
            if (Label.Text == Game.Localization.LevelTexts.Get("SELL_HOLD")) Label.Text = _price;
            _price = null;
        }
    }
}
