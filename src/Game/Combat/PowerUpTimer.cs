/*
 * Counts a power-up's cooldown down once per tick and announces its name through the level's
 * PowerUpSignals on reaching zero. Setup must come first, as it sets the name and the length of
 * the wait; the timer then stays ready, ignoring ticks, until ResetTime starts the wait again.
 */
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
    public static event Action<string>? OnActivated
    {
        // The level is looked up at each call, so a handler must be removed while the level it was
        // added to is still current.
        add => PlayedLevel.Current.Parts.Get<PowerUpSignals>().Ready += value;
        remove => PlayedLevel.Current.Parts.Get<PowerUpSignals>().Ready -= value;
    }

    public UIImage? ActiveImage;
    public UIImage? InactiveImage;
    public UIImage? TimerImage;

    protected override void OnEnabled() => Register();

    protected override void OnDisabled() => Unregister();

    public void Setup(PowerUpDefinition config)
    {
        // Subscriptions left from an earlier level go; the menu buttons subscribe after this.
        Level.Parts.Get<PowerUpSignals>().Forget();
        Object.Name = config.Name;
        ActivateTime = CountDown = config.ActivateTime * TickUnits.TicksPerSecond;
        SetSprite(ActiveImage, config.ActiveImage);
        SetSprite(TimerImage, config.InactiveImage);
        SetSprite(InactiveImage, config.InactiveImage);
    }

    private static void SetSprite(UIImage? image, string sprite)
    {
        if (image is not null && sprite.Length > 0 && Sprites.Exists(sprite)) image.Sprite = Sprites.Get(sprite);
    }

    private PowerUpSignals? _signals;

    public override void Tick()
    {
        if (IsActive) return;
        CountDown -= 1f;
        // The fill shrinks from 1 to 0: with 50 of 200 ticks left it is 0.25. A zero ActivateTime
        // would divide by zero, so it shows 0.
        if (TimerImage is not null) TimerImage.FillAmount = ActivateTime > 0f ? CountDown / ActivateTime : 0f;
        if (CountDown <= 0f)
        {
            (_signals ??= Level.Parts.Get<PowerUpSignals>()).RaiseReady(Object.Name);
            ActiveImage?.Object.SetActive(true);
            IsActive = true;
        }
    }

    public void ResetTime()
    {
        IsActive = false;
        CountDown = ActivateTime;
        ActiveImage?.Object.SetActive(false);
    }
}
