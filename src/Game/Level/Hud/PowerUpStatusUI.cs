using Engine.Core;
using Engine.Diagnostics;
using Game.Combat;
using Game.Simulation;

namespace Game.Level.Hud;

/// <summary>
/// The heads-up power-up timers: set up from the level's first two power-ups. One the hangar has not
/// unlocked shows a lock and never turns ready.
/// </summary>
public sealed class PowerUpStatusUI : TickedComponent
{
    private static readonly SceneInstance<PowerUpStatusUI> One = new();

    public static PowerUpStatusUI? Instance => One.Current;

    public PowerUpTimer[] PowerUpTimers = Array.Empty<PowerUpTimer>();

    protected override void OnCreated() => One.Claim(this);

    protected override void OnDestroyed()
    {
        One.Release(this);
    }

    protected override void OnStarted()
    {
        var powerups = LevelManager.Instance?.Config.Powerups;
        if (powerups is null) return;
        for (int i = 0; i < PowerUpTimers.Length && i < powerups.Length && i < 2; i++)
        {
            PowerUpTimers[i].Setup(powerups[i]);
            bool locked = Hangar.PowerUpLevel(powerups[i].Name) == 0;
            PowerUpTimers[i].Object.FindChild("Lock")?.SetActive(locked);
            if (!locked) continue;
            // The timer still runs, so the ticks (and the bots' and replays' games) stay as they were; only
            // its face never turns ready.
            PowerUpTimers[i].TimerImage?.Object.SetActive(false);
            PowerUpTimers[i].ActiveImage?.Object.SetActive(false);
            PowerUpTimers[i].ActiveImage = null;
        }
    }

    public void ResetTimer(string powerName)
    {
        foreach (var t in PowerUpTimers)
        {
            if (t.Name == powerName) t.ResetTime();
        }
    }

    public Dictionary<string, float> GetCurrentState()
    {
        var state = new Dictionary<string, float>(PowerUpTimers.Length);
        foreach (var t in PowerUpTimers) state[t.Name] = t.CountDown;
        return state;
    }

    public void SetCurrentState(Dictionary<string, float> state)
    {
        foreach (var t in PowerUpTimers)
        {
            if (state.TryGetValue(t.Name, out float countDown)) t.CountDown = countDown;
            else Log.Warning($"checkpoint has no timer state for '{t.Name}'; its cooldown is kept");
        }
    }
}
