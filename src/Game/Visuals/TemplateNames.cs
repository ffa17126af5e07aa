using Game.Art;

namespace Game.Visuals;

/// <summary>Names of the visual templates; "EnemyConfig" names enemy visuals and death effects by these.</summary>
public static class TemplateNames
{
    /// <summary>Enemy visual templates indexed by the enemy type's value; each is named like its sprite.</summary>
    public static readonly string[] Enemies = ArtNames.Enemies;

    public const string DeathInfantry = "Effect.Death.Small";
    public const string DeathVehicle = "Effect.Death.Vehicle";
    public const string DeathTank = "Effect.Death.Tank";
    public const string DeathAircraft = "Effect.Death.Aircraft";

    /// <summary>The death effect that suits each enemy type, indexed like <see cref="Enemies"/>.</summary>
    public static readonly string[] DeathOf =
    {
        DeathInfantry, DeathInfantry, DeathVehicle, DeathVehicle, DeathAircraft, DeathTank, DeathTank, DeathAircraft, DeathTank, DeathTank,
    };

    /// <summary>Turret visuals, named in "TurretsListConfig": "Turret." followed by the kind.</summary>
    public static string TurretOf(string kind) => "Turret." + kind;

    public const string BulletSimple = "Bullet.Simple";
    public const string BulletSniper = "Bullet.Sniper";
    public const string BulletCannon = "Bullet.Cannon";
    public const string Mine = "PowerUp.Mine";
    public const string Teleport = "PowerUp.Teleport";

    public const string MoneyText = "MoneyText";
    public const string TireTracks = "TireTracks";
    public const string HitFlash = "HitFlash";
    public const string Explosion = "Effect.Explosion";
    public const string MineExplosion = "Effect.MineExplosion";
}
