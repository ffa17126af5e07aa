using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Flow;
using Game.Level.Camera;
using Game.Level.Keys;
using Game.Simulation;
using Game.Telemetry;

namespace Game.Level.Hud;

/// <summary>
/// Pause, speed and the pause menu. The tick speed is always speed × pause × menu, so holding the game
/// by one control never loses the speed chosen with another.
/// </summary>
public sealed class TopRightButtons : Component
{
    private Color _speedDefaultColor = Color.White;
    private byte _pausedValue = 1;
    private byte _speedValue = 1;
    private byte _settingValue = 1;
    private byte _holdValue = 1;
    private byte _startValue = 1;

    private static readonly SceneInstance<TopRightButtons> One = new();
    private readonly Action<Engine.Localization.Locale> _onLocaleChanged;

    public TopRightButtons() => _onLocaleChanged = _ => ShowSpeed();

    public static TopRightButtons? Instance => One.Current;

    public UIButton? PauseBtn { get; set; }
    public UIButton? SpeedBtn { get; set; }
    public UIButton? SettingBtn { get; set; }
    public UIText? SpeedTxt { get; set; }
    public SceneObject? SpeedImg { get; set; }
    public SceneObject? PauseMenu { get; set; }
    public UIButton? ResumeButton { get; set; }
    public UIButton? RestartButton { get; set; }
    public UIButton? ExitButton { get; set; }

    public Color ActiveColors { get; set; } = new(214, 160, 44);

    public int SpeedValue => _speedValue;
    public int PausedValue => _pausedValue;
    public int SettingValue => _settingValue;

    public int Product => _speedValue * _pausedValue * _settingValue * _holdValue * _startValue;

    /// <summary>
    /// The level waits for the player to start its first wave: nothing ticks, but unlike a tutorial's hold the
    /// board, the keys and the other controls stay the player's.
    /// </summary>
    public void SetAwaitingStart(bool waiting)
    {
        _startValue = waiting ? (byte)0 : (byte)1;
        SetPlaybackSpeed();
    }

    /// <summary>A tutorial step holds the game: no pause, speed or resume can release it while set.</summary>
    public bool IsHeld => _holdValue == 0;

    public void SetHold(bool held)
    {
        _holdValue = held ? (byte)0 : (byte)1;
        SetPlaybackSpeed();
    }

    protected override void OnCreated()
    {
        One.Claim(this);
        Engine.Localization.Locales.SelectedLocaleChanged += _onLocaleChanged;
    }

    protected override void OnStarted()
    {
        var pauseImage = PauseBtn?.GetComponent<UIImage>();
        if (pauseImage is not null) _speedDefaultColor = pauseImage.Color;
        if (PauseBtn is not null) PauseBtn.Clicked += PauseClick;
        if (SpeedBtn is not null) SpeedBtn.Clicked += SpeedClick;
        if (SettingBtn is not null) SettingBtn.Clicked += SettingClick;
        if (ResumeButton is not null) ResumeButton.Clicked += ResumeBtn;
        if (RestartButton is not null) RestartButton.Clicked += RestartBtn;
        if (ExitButton is not null) ExitButton.Clicked += ExitBtn;
        PauseMenu?.SetActive(false);
    }

    protected override void Update()
    {
        // Keys reach the top layer only: a dialog, the pause menu, an open cell menu, then play. Esc backs
        // out of the top one; pause and speed wait until nothing covers the level.
        bool back = Input.GetKeyDown(Key.Escape);
        if (Game.Level.Checkpoint.DialogLayers.Top is { } dialog)
        {
            if (back || (dialog is KeysHelp && KeyBindings.Pressed(KeyActions.Help))) dialog.Back();
            return;
        }

        if (PauseMenu?.ActiveSelf ?? false)
        {
            if (back) ResumeBtn();
            return;
        }

        // Under a banner the level is over; a held tutorial step waits for its own tap.
        if (CameraController.IsPaused || IsHeld) return;
        if (KeyBindings.Pressed(KeyActions.Pause)) PauseClick();
        if (KeyBindings.Pressed(KeyActions.Speed) || KeyBindings.Pressed(KeyActions.SpeedSecond)) SpeedClick();
        LevelHotkeys.Handle();
        if (KeyBindings.Pressed(KeyActions.Help))
        {
            KeysHelp.Instance?.Show();
            return;
        }

        // A right click closes an open cell menu, as on the desktop; it opens nothing.
        if (Input.GetMouseButtonDown(1) && Game.Level.Menus.ColliderContextMenu.Instance is { Menu: not null } open) open.DeactiveCurrentContextMenu();
        if (!back) return;
        if (Game.Level.Menus.ColliderContextMenu.Instance is { Menu: not null } catcher) catcher.DeactiveCurrentContextMenu();
        else SettingClick();
    }

    public void PauseClick()
    {
        var image = PauseBtn?.GetComponent<UIImage>();
        if (_pausedValue == 1)
        {
            if (image is not null) image.Color = ActiveColors;
            _pausedValue = 0;
        }
        else
        {
            if (image is not null) image.Color = _speedDefaultColor;
            _pausedValue = 1;
        }

        SetPlaybackSpeed();
    }

    public void SpeedClick()
    {
        var image = SpeedBtn?.GetComponent<UIImage>();
        if (_speedValue is 1 or 2)
        {
            if (image is not null) image.Color = ActiveColors;
            _speedValue = (byte)(_speedValue * 2);
            SpeedImg?.SetActive(false);
        }
        else
        {
            if (image is not null) image.Color = _speedDefaultColor;
            _speedValue = 1;
            SpeedImg?.SetActive(true);
        }

        ShowSpeed();
        SetPlaybackSpeed();
    }

    /// <summary>"x2" or "×۲"; nothing at normal speed, where the icon shows.</summary>
    private void ShowSpeed()
    {
        if (SpeedTxt is null) return;
        SpeedTxt.Text = _speedValue == 1 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Game.Localization.LevelTexts.Get("GAME_SPEED"), Game.Localization.LevelTexts.Number(_speedValue));
    }

    public void SettingClick()
    {
        OpenPauseMenu();
        _settingValue = 0;
        SetPlaybackSpeed();
    }

    public void OpenPauseMenu()
    {
        // A context menu left open would show over or through the pause menu.
        Game.Level.Menus.ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
        CameraController.SetPause(true);
        PauseMenu?.SetActive(true);
    }

    public void SetPlaybackSpeed() => TickDriver.PlaybackSpeed = Product;

    /// <summary>Resume plays again, whichever control held the game (the pause menu or the pause button).</summary>
    public void ResumeBtn()
    {
        CameraController.SetPause(false);
        PauseMenu?.SetActive(false);
        _settingValue = 1;
        if (_pausedValue == 0) PauseClick();
        SetPlaybackSpeed();
    }

    public void RestartBtn()
    {
        AnalyticsEvents.ResetLevel(WaveNumber());
        LevelExit.To(Engine.Scenes.Scenes.ActiveName);
    }

    public void ExitBtn()
    {
        LevelExit.To(LoadSceneManager.MenuScene);
    }

    /// <summary>The 1-based wave number the status bar shows (after a checkpoint load, the wave it resumes at).</summary>
    public static int WaveNumber() => WaveSpawner.Instance?.ShownWave ?? 0;

    protected override void OnDestroyed()
    {
        Engine.Localization.Locales.SelectedLocaleChanged -= _onLocaleChanged;
        One.Release(this);
    }
}
