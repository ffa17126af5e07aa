using System.Text.Json.Serialization;
using Game.Combat;
using Game.Simulation;

namespace Game.Level;

/// <summary>One level's configuration, "LevelConfig/" + the level's scene name.</summary>
public sealed class LevelDefinition
{
    public const string ResourcePrefix = "LevelConfig/";

    public byte Health = 10;
    public int Money = 100;
    public int TwoStars = 5;
    public int ThreeStars = 10;
    public int Reward;
    public int Token = 100;

    /// <summary>
    /// Money per second of the pause left when the player starts a waiting wave early; 0 (or left out)
    /// offers no early start, so a level plays as designed unless its file turns it on.
    /// </summary>
    [Engine.Resources.OptionalKey]
    public int EarlyWaveBonus;

    public LimitationInfo[] Turrets = Array.Empty<LimitationInfo>();

    [JsonConverter(typeof(PowerUpListConverter))]
    public PowerUpDefinition[] Powerups = Array.Empty<PowerUpDefinition>();

    public List<Wave> Waves = new();

    /// <summary>One turret kind offered in the level.</summary>
    public sealed class LimitationInfo
    {
        /// <summary>Authored as the turret's name in "TurretsListConfig".</summary>
        [JsonConverter(typeof(TurretRefConverter))]
        public TurretDefinition Turret = TurretDefinition.Unknown("");

        /// <summary>Turret levels allowed: 0 not buildable, n allows levels 0 … n−1.</summary>
        public int Upgrade;

        /// <summary>Most turrets of this kind standing at once; 0 or less is no limit.</summary>
        public int Count;

        public LimitationInfo Clone() => new() { Turret = Turret ?? TurretDefinition.Unknown(""), Upgrade = Upgrade, Count = Count };
    }

    public LimitationInfo? GetTurretLimitationByName(string turretName)
    {
        foreach (var t in Turrets)
        {
            if (t.Turret.Name == turretName) return t;
        }

        return null;
    }

    public LimitationInfo? GetTurretLimitation(TurretDefinition turret)
    {
        foreach (var t in Turrets)
        {
            if (ReferenceEquals(t.Turret, turret)) return t;
        }

        return null;
    }

    /// <summary>Lowers each turret's level cap to the levels unlocked in the hangar; never raises it.</summary>
    public void SetTurretUpgradeLimitationBasedOnHangar()
    {
        foreach (var t in Turrets)
        {
            if (t?.Turret is null) continue;
            int n = Hangar.TurretLevelsUnlocked(t.Turret.Name);
            if (n >= 0 && n < t.Upgrade) t.Upgrade = n;
        }
    }

    /// <summary>
    /// The working copy a level plays with; turret entries are copied so the hangar cap stays in it.
    /// Lists a file left out or wrote as null come back empty, so a refused level still has a copy.
    /// </summary>
    public LevelDefinition WorkingCopy()
    {
        var turrets = Turrets ?? Array.Empty<LimitationInfo>();
        var copy = new LevelDefinition
        {
            Health = Health,
            Money = Money,
            TwoStars = TwoStars,
            ThreeStars = ThreeStars,
            Reward = Reward,
            Token = Token,
            EarlyWaveBonus = EarlyWaveBonus,
            Waves = Waves ?? new(),
            Powerups = Powerups ?? Array.Empty<PowerUpDefinition>(),
            Turrets = new LimitationInfo[turrets.Length],
        };
        for (int i = 0; i < turrets.Length; i++) copy.Turrets[i] = turrets[i]?.Clone() ?? new LimitationInfo();
        return copy;
    }
}
