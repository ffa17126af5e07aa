/*
 * Writes the level's health, money and wave number into three optional texts. Wave changes arrive
 * through the spawner's event while the component is enabled; health and money are pushed in
 * through the public update methods. The last wave pair is remembered, so a language switch can
 * redraw the whole bar without waiting for the next event.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Localization;

namespace Game.Level.Hud;

/// <summary>The status bar: health, level money and the wave line.</summary>
public sealed class LevelStatusUI : Component
{
    private static readonly SceneInstance<LevelStatusUI> One = new();

    public static LevelStatusUI? Instance => One.Current;

    public UIText? HeartTxt { get; set; }
    public UIText? MoneyTxt { get; set; }
    public UIText? WaveTxt { get; set; }

    private readonly Action<int, int> _onWave;
    /// <summary>
    /// Kept in a field because removing a handler needs an equal delegate, and a lambda written
    /// afresh in OnDisabled need not match.
    /// </summary>
    private readonly Action<Locale> _onLocale;
    private int _wave = 1;
    private int _waves;

    public LevelStatusUI()
    {
        _onWave = UpdateWave;
        _onLocale = _ => ShowAll();
    }

    protected override void OnCreated() => One.Claim(this);

    protected override void OnEnabled()
    {
        Game.Simulation.WaveSpawner.OnWaveUI += _onWave;
        // A language switch in the pause menu's settings rewrites the bar in the new digits at once.
        Locales.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDisabled()
    {
        Game.Simulation.WaveSpawner.OnWaveUI -= _onWave;
        Locales.SelectedLocaleChanged -= _onLocale;
    }

    protected override void OnFirstActivated()
    {
        _waves = LevelManager.Instance?.Config.Waves.Count ?? 0;
        ShowAll();
    }

    /// <summary>
    /// Health and money are read from the level's config at each call, the wave from the remembered
    /// pair; with no level manager the texts stay as they are.
    /// </summary>
    private void ShowAll()
    {
        var config = LevelManager.Instance?.Config;
        if (config is null) return;
        UpdateHeart(config.Health);
        UpdateMoney(config.Money);
        UpdateWave(_wave, _waves);
    }

    public void UpdateHeart(int count)
    {
        if (HeartTxt is not null) HeartTxt.Text = LevelTexts.Number(count);
    }

    public void UpdateMoney(int count)
    {
        if (MoneyTxt is not null) MoneyTxt.Text = LevelTexts.Number(count);
    }

    public void UpdateWave(int current, int max)
    {
        _wave = current;
        _waves = max;
        // In endless mode the text gets 0 as its maximum, while _waves keeps the number received.
        if (WaveTxt is not null) WaveTxt.Text = LevelTexts.WaveLine(current, Endless.EndlessMode.Plays(Engine.Scenes.Scenes.ActiveName) ? 0 : max);
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}
