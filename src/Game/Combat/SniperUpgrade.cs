namespace Game.Combat;

/// <summary>Sniper: hangar improvements give damage, more damage, then range.</summary>
public sealed class SniperUpgrade : FiringTurretUpgrade
{
    public override (float Damage, float Range, float Reload) HangarFactors(int a) =>
        (a == 0 ? 1f : a == 1 ? Factor : Factor + 0.1f, a >= 3 ? Factor : 1f, 1f);
}
