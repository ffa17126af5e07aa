using Game.Simulation;

namespace Game.Combat;

/// <summary>A placed power-up; ticked while its object is active.</summary>
public abstract class PowerUpPrefabBase : FrameDependent
{
    protected string _powerupName = "";

    public string PowerupName => _powerupName;

    public virtual void Setup(PowerUpSO config) => _powerupName = config.Name;

    protected override void OnEnabled() => sub();

    protected override void OnDisabled() => unsub();
}
