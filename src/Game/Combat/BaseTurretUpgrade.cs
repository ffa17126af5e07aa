using Engine.Core;
using Game.Simulation;

namespace Game.Combat;

/// <summary>A built turret's definition, level and invested money; writes the level's numbers into the working component.</summary>
public abstract class BaseTurretUpgrade : Component
{
    public byte Level;
    public int Value;
    public TurretDefinition Turret = TurretDefinition.Unknown("");
    public float CurrentRadius;
    public float AdditionalRadiusByRadar = 1f;

    /// <summary>Raised with the upgraded turret's cell (an upgrade can widen its reach).</summary>
    public static event Action<TurretCell>? OnTurretUpgraded
    {
        add => PlayedLevel.Current.Parts.Get<StandingTurrets>().Upgraded += value;
        remove => PlayedLevel.Current.Parts.Get<StandingTurrets>().Upgraded -= value;
    }

    public float GetRadius() => CurrentRadius * AdditionalRadiusByRadar;

    protected TurretDefinition.UpgradeInfo Info => Turret.Upgrade[Level];

    protected override void OnStarted()
    {
        FindWorkingComponent();
        SetProperty();
    }

    protected abstract void FindWorkingComponent();

    public abstract void SetProperty();

    public virtual void Upgrade()
    {
        var cell = GetComponent<TurretCell>();
        cell?.Standing.RaiseUpgraded(cell);
    }

    protected void ShowPart(string path, bool show) => Object.FindChild(path)?.SetActive(show);

    protected void ShowLevel(string part, int level, bool show) => ShowPart($"{part}/{level}", show);
}
