namespace Game.Combat;

/// <summary>Machine gun: hangar improvements give damage, then range, then rate; level 2 has two barrels.</summary>
public sealed class MGUpgrade : FiringTurretUpgrade
{
    public override (float Damage, float Range, float Reload) HangarFactors(int a) =>
        (a >= 1 ? Factor : 1f, a >= 2 ? Factor : 1f, a >= 3 ? Factor : 1f);

    protected override void AfterSetProperty(Shooter shooter)
    {
        if (Level == 2) shooter.TwoFirePoints = true;
    }
}
