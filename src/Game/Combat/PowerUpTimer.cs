using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Simulation;

namespace Game.Combat;

/// <summary>A power-up's cooldown in ticks; its object is named after the power-up.</summary>
public sealed class PowerUpTimer : TickedComponent
{
    public float ActivateTime;
    public bool IsActive;
    public float CountDown;

    /// <summary>Raised with the power-up's name when it becomes ready.</summary>
    public static event Action<string>? OnActivated;

    public UIImage? _activeImg;
    public UIImage? _inactiveImg;
    public UIImage? _timerImg;

    static PowerUpTimer() => EngineState.RegisterReset(() => OnActivated = null);

    protected override void OnEnabled() => sub();

    protected override void OnDisabled() => unsub();

    public void Setup(PowerUpDefinition config)
    {
        // Subscriptions left from an earlier level go; the menu buttons subscribe after this.
        OnActivated = null;
        Object.Name = config.Name;
        ActivateTime = CountDown = config.ActivateTime * TickUnits.TicksPerSecond;
        SetSprite(_activeImg, config.ActiveImage);
        SetSprite(_timerImg, config.InactiveImage);
        SetSprite(_inactiveImg, config.InactiveImage);
    }

    private static void SetSprite(UIImage? image, string sprite)
    {
        if (image is not null && sprite.Length > 0 && Sprites.Exists(sprite)) image.Sprite = Sprites.Get(sprite);
    }

    public override void Tick()
    {
        if (IsActive) return;
        CountDown -= 1f;
        if (_timerImg is not null) _timerImg.FillAmount = ActivateTime > 0f ? CountDown / ActivateTime : 0f;
        if (CountDown <= 0f)
        {
            OnActivated?.Invoke(Object.Name);
            _activeImg?.Object.SetActive(true);
            IsActive = true;
        }
    }

    public void ResetTime()
    {
        IsActive = false;
        CountDown = ActivateTime;
        _activeImg?.Object.SetActive(false);
    }
}
