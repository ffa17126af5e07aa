/*
 * Each setter changes GameStateManager.State, saves it and then calls Refresh, which rebuilds the
 * three labels from that state, so the labels hold no values of their own. Scale and reduced
 * motion also pass through InterfaceScales.Apply before the save; hold-to-sell is just stored. The
 * screen listens for language changes while enabled and catches up on missed ones by refreshing in
 * OnEnabled.
 */
using Engine.Core;
using Engine.UI;
using Game.Localization;
using Game.Persistence;

namespace Game.Frontend.Settings;

/// <summary>
/// The settings' "play it your way" screen: the interface scale, hold-to-sell and reduced motion. Each change
/// takes effect at once and is saved at once, so it is kept across restarts.
/// </summary>
public sealed class AccessChoices : Component
{
    public UIText? ScaleText { get; set; }
    public UIText? HoldToSellText { get; set; }
    public UIText? ReducedMotionText { get; set; }

    public bool IsOpen => Object.ActiveSelf;

    public void Open()
    {
        Object.SetActive(true);
        Refresh();
    }

    public void Close() => Object.SetActive(false);

    /// <summary>
    /// Kept in a field so that OnDisabled removes the very delegate OnEnabled added; a fresh lambda
    /// there would not match and the subscription would stay.
    /// </summary>
    private readonly Action<Engine.Localization.Locale> _onLocale;

    public AccessChoices() => _onLocale = _ => Refresh();

    protected override void OnEnabled()
    {
        Refresh();
        Engine.Localization.Locales.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDisabled() => Engine.Localization.Locales.SelectedLocaleChanged -= _onLocale;

    public void Bigger() => SetScale(GameStateManager.State.InterfaceScale + InterfaceScales.Step);

    public void Smaller() => SetScale(GameStateManager.State.InterfaceScale - InterfaceScales.Step);

    public void SetScale(float scale)
    {
        var state = GameStateManager.State;
        float chosen = InterfaceScales.Normalize(scale);
        // The comparison comes after Normalize, so a step that normalizes back to the stored scale
        // causes no apply, save or redraw.
        if (chosen == state.InterfaceScale) return;
        state.InterfaceScale = chosen;
        InterfaceScales.Apply(state);
        GameStateManager.Save();
        Refresh();
    }

    public void ToggleHoldToSell()
    {
        GameStateManager.State.HoldToSell = !GameStateManager.State.HoldToSell;
        GameStateManager.Save();
        Refresh();
    }

    public void ToggleReducedMotion()
    {
        GameStateManager.State.ReducedMotion = !GameStateManager.State.ReducedMotion;
        // Apply receives the whole state, so it must run after the flag is flipped to see the new
        // value.
        InterfaceScales.Apply(GameStateManager.State);
        GameStateManager.Save();
        Refresh();
    }

    private void Refresh()
    {
        var state = GameStateManager.State;
        // The pattern is looked up anew on each refresh, which is what lets the locale handler
        // translate the label by calling Refresh alone.
        if (ScaleText is not null) ScaleText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTexts.Get("ACCESS_SCALE_VALUE"), LevelTexts.Number(InterfaceScales.Percent(state.InterfaceScale)));
        if (HoldToSellText is not null) HoldToSellText.Text = Switch("ACCESS_HOLD_TO_SELL", state.HoldToSell);
        if (ReducedMotionText is not null) ReducedMotionText.Text = Switch("ACCESS_REDUCED_MOTION", state.ReducedMotion);
    }

    // The state is spelt out ("on" / "off"), not told by a colour.
    private static string Switch(string key, bool on) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTexts.Get(key), LevelTexts.Get(on ? "ACCESS_ON" : "ACCESS_OFF"));
}
