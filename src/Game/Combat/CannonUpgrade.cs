namespace Game.Combat;

/// <summary>Cannon: hangar improvements give range, then rate, then damage.</summary>
public sealed class CannonUpgrade : FiringTurretUpgrade
{
    public override (float Damage, float Range, float Reload) HangarFactors(int a) =>
        (a >= 3 ? Factor : 1f, a >= 1 ? Factor : 1f, a >= 2 ? Factor : 1f);
}
