/*
 * Turns a turret definition's level row and the hangar's improvement count into the numbers its
 * Shooter fires with. SetProperty does the writing, at start and again after each upgrade;
 * subclasses decide through HangarFactors which number each improvement raises, and can adjust the
 * shooter in AfterSetProperty.
 */
namespace Game.Combat;

/// <summary>The three firing turrets: level numbers times the hangar factors, into the shooter.</summary>
public abstract class FiringTurretUpgrade : BaseTurretUpgrade
{
    /// <summary>The single-precision factor of one hangar improvement.</summary>
    public const float Factor = 1.1f;

    protected Shooter? _shooter;

    public Shooter? Shooter => _shooter;

    protected override void FindWorkingComponent() => _shooter = GetComponent<Shooter>();

    /// <summary>(damage factor, range factor, reload divisor) for <paramref name="a"/> improvements.</summary>
    public abstract (float Damage, float Range, float Reload) HangarFactors(int a);

    public (float Damage, float Range, float Reload) SetHangarFields() => HangarFactors(Hangar.TurretImprovements(Turret.Name, Level));

    public override void SetProperty()
    {
        _shooter ??= GetComponent<Shooter>();
        // Info indexes the upgrade table by Level, so a level past its end leaves the shooter's
        // numbers as they were.
        if (_shooter is null || Level >= Turret.Upgrade.Length) return;
        var (d, r, q) = SetHangarFields();
        var info = Info;
        _shooter.Radius = r * info.Radius;
        // Divided, not multiplied: a FireRate of 0.55 with factor 1.1 becomes 0.5.
        _shooter.FireRate = info.FireRate / q;
        _shooter.BulletDamage = d * info.BulletDamage;
        _shooter.FirePointRaw = info.FirePoint;
        _shooter.FirePointTest = info.FirePoint;
        AfterSetProperty(_shooter);
        CurrentRadius = _shooter.Radius;
    }

    protected virtual void AfterSetProperty(Shooter shooter) { }

    public override void Upgrade()
    {
        int l = Level;
        ShowLevel("Head", l, false);
        ShowLevel("Base", l, false);
        Level = (byte)(l + 1);
        SetProperty();
        ShowLevel("Head", l + 1, true);
        ShowLevel("Base", l + 1, true);
        // Raised last, so listeners asking for the radius get the new level's.
        base.Upgrade();
    }
}
