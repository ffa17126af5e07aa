using System.Numerics;
using Game.Simulation;

namespace Game.Combat;

/// <summary>One turret kind; <see cref="Name"/> is its identifier in hangar data, limitations and checkpoints.</summary>
public sealed class TurretDefinition
{
    public string Name = "";

    /// <summary>Template name of the turret's visual tree ("Head/n", "Base/n", "Zone", "Effector").</summary>
    public string Prefab = "";

    public int Price;
    public string ButtonImage = "";
    public string SmallImage = "";

    /// <summary>What the working component is: a shooter, a radar or a time warp.</summary>
    public TurretKind Kind;

    /// <summary>Categories the turret's shooter may attack, as bits.</summary>
    public EnemyCategory EnemyCategory = EnemyCategory.Simple;

    public BulletCatalog.BulletType BulletType;

    public UpgradeInfo[] Upgrade = Array.Empty<UpgradeInfo>();

    /// <summary>False for a name that no entry of "TurretsListConfig" has.</summary>
    private bool _isKnown = true;

    public bool IsKnown => _isKnown;

    public static TurretDefinition Unknown(string name) => new() { Name = name, _isKnown = false };

    /// <summary>One level of a turret.</summary>
    public sealed class UpgradeInfo
    {
        public float Radius;
        public float FireRate;
        public float BulletDamage;
        public Vector2 FirePoint;

        /// <summary>Radar: range bonus in percent. Time warp: fraction of speed taken, 0 to 1.</summary>
        public float Percent;
    }
}
