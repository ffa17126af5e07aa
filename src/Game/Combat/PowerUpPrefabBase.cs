using Game.Simulation;

namespace Game.Combat;

/// <summary>A placed power-up; ticked while its object is active.</summary>
public abstract class PowerUpPrefabBase : TickedComponent
{
    protected string _powerupName = "";

    public string PowerupName => _powerupName;

    public virtual void Setup(PowerUpDefinition config) => _powerupName = config.Name;

    protected override void OnEnabled() => Register();

    protected override void OnDisabled() => Unregister();
}
