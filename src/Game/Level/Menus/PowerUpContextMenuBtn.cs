using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Level.Hud;

namespace Game.Level.Menus;

/// <summary>
/// One power-up button: locked for the level when the hangar has not unlocked it, otherwise usable each
/// time its timer signals ready.
/// </summary>
public sealed class PowerUpContextMenuBtn : Component
{
    private readonly Action<string> _onActivated;
    private PowerUpDefinition? _config;
    private bool _subscribed;

    public PowerUpContextMenuBtn() => _onActivated = OnActivated;

    public SceneObject? LockImg { get; set; }
    public UIButton? Btn { get; set; }
    public UIImage? Image { get; set; }

    public bool IsLocked => LockImg?.ActiveSelf ?? false;
    public PowerUpDefinition? Config => _config;

    protected override void OnCreated()
    {
        LockImg?.SetActive(false);
        if (Btn is not null) Btn.Clicked += Click;
    }

    public void Setup(PowerUpDefinition config)
    {
        if (Hangar.PowerUpLevel(config.Name) == 0 || Challenge.ChallengeRules.BarsPowerUps)
        {
            LockImg?.SetActive(true);
            if (Btn is not null) Btn.Interactable = false;
            return;
        }

        _config = config;
        Object.Name = config.Name;
        if (Image is not null && Sprites.Exists(config.BtnImage))
        {
            Image.Sprite = Sprites.Get(config.BtnImage);
            Image.Color = Color.White;
        }

        // Every power-up starts a level recharging.
        ShowReady(false);
    }

    // The timers' set-up, at their start, clears the ready signal's subscribers; subscribing here comes after it.
    protected override void OnStarted() => Subscribe();

    private void Subscribe()
    {
        if (_subscribed || _config is null) return;
        PowerUpTimer.OnActivated += _onActivated;
        _subscribed = true;
    }

    /// <summary>On each opening: usable exactly when its timer is ready.</summary>
    public void Refresh()
    {
        Subscribe();
        if (_config is null || Btn is null) return;
        ShowReady(TimerOf(_config.Name)?.IsActive ?? false);
    }

    /// <summary>Usable or not; a recharging power-up's picture is dimmed, as an unaffordable turret's is.</summary>
    private void ShowReady(bool ready)
    {
        if (Btn is not null) Btn.Interactable = ready;
        if (Image is { Sprite: not null }) Image.Color = ready ? Color.White : EmptyCellContextMenuButton.DimmedIcon;
    }

    private static PowerUpTimer? TimerOf(string name)
    {
        foreach (var t in PowerUpStatusUI.Instance?.PowerUpTimers ?? [])
        {
            if (t.Name == name) return t;
        }

        return null;
    }

    private void Click()
    {
        if (_config is null || Btn is null) return;
        ShowReady(false);
        PowerUpContextMenu.Instance?.Create(_config);
    }

    public void OnActivated(string powerUpName)
    {
        if (_config is not null && powerUpName == Object.Name) ShowReady(true);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed) PowerUpTimer.OnActivated -= _onActivated;
    }
}
