namespace Game.Persistence;

public static partial class WaveStateManager
{
    /// <summary>The board at the start of a wave: what was built, upgraded and destroyed, and the level's numbers.</summary>
    public sealed class WaveState
    {
        public int Money;
        public int WaveIndex;
        public byte Health;

        /// <summary>Object names of destroyed obstacles, in order of destruction.</summary>
        public List<string> RemovedObstacle = new();

        /// <summary>Damaged obstacles still standing: object name → current health.</summary>
        public Dictionary<string, float> ObstacleHealth = new();

        /// <summary>Turrets built and still standing, in order of building.</summary>
        public List<CreatedTurretInfo> CreatedTurret = new();

        /// <summary>One turret object name per upgrade bought, in order; twice for two upgrades.</summary>
        public List<string> TurretUpgrade = new();

        /// <summary>Power-up timers by name.</summary>
        public Dictionary<string, float> Powerups = new();
    }

    public sealed class CreatedTurretInfo
    {
        public string CellName = "";

        /// <summary>Name of the turret configuration.</summary>
        public string PrefabName = "";

        public string TurretName = "";
    }
}
