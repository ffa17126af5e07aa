using Game.Combat;
using Game.Simulation;

namespace Game.Level.Stats;

/// <summary>
/// What happened in this play of the level, for the victory banner: plain counters bumped by the building
/// service and by the board's income and arrivals. Turrets count their own kills and damage; a sold turret's
/// are kept here so it stays in the totals.
/// </summary>
public sealed class LevelStats
{
    private TurretDefinition[] _kinds = [];
    private int[] _built = [];
    private int[] _soldKills = [];
    private float[] _soldDamage = [];
    private long _startPass;

    /// <summary>Kills' money, shot-away obstacles and early-wave bonuses.</summary>
    public int Earned { get; private set; }

    /// <summary>Builds and upgrades paid by the player; a checkpoint's restore pays nothing here.</summary>
    public int Spent { get; private set; }

    /// <summary>Money back from sales, shown apart so neither earned nor spent hides it.</summary>
    public int Sales { get; private set; }

    /// <summary>Enemies that reached the end of their path.</summary>
    public int Leaked { get; private set; }

    /// <summary>Starts the counts for the level's turret kinds, at tick pass <paramref name="pass"/>.</summary>
    public void Begin(LevelDefinition config, long pass)
    {
        var turrets = config.Turrets ?? [];
        _kinds = new TurretDefinition[turrets.Length];
        for (int i = 0; i < turrets.Length; i++) _kinds[i] = turrets[i]?.Turret ?? TurretDefinition.Unknown("");
        _built = new int[_kinds.Length];
        _soldKills = new int[_kinds.Length];
        _soldDamage = new float[_kinds.Length];
        _startPass = pass;
        Earned = Spent = Sales = Leaked = 0;
    }

    public void Earn(int money) => Earned += money;

    public void Leak() => Leaked++;

    public void Built(TurretDefinition turret, int paid)
    {
        int k = KindOf(turret);
        if (k >= 0) _built[k]++;
        Spent += paid;
    }

    public void Upgraded(int paid) => Spent += paid;

    public void Sold(BaseTurretUpgrade turret, int value)
    {
        Sales += value;
        int k = KindOf(turret.Turret);
        if (k < 0 || turret is not FiringTurretUpgrade { Shooter: { } shooter }) return;
        _soldKills[k] += shooter.Kills;
        _soldDamage[k] += shooter.DamageDealt;
    }

    /// <summary>The figures now: sold turrets' counts plus those of the turrets still standing.</summary>
    public LevelReport Report(long pass)
    {
        var kills = (int[])_soldKills.Clone();
        var damage = (float[])_soldDamage.Clone();
        foreach (var t in TurretCell.AvailableTurrets)
        {
            if (t.IsDestroyed || t.Object.IsDestroyed || t.TurretUpgrade is not FiringTurretUpgrade { Shooter: { } s } u) continue;
            int k = KindOf(u.Turret);
            if (k < 0) continue;
            kills[k] += s.Kills;
            damage[k] += s.DamageDealt;
        }

        var rows = new List<LevelReport.Row>();
        for (int k = 0; k < _kinds.Length; k++)
        {
            // A kind never built has nothing to tell.
            if (_built[k] > 0) rows.Add(new LevelReport.Row(_kinds[k], _built[k], kills[k], damage[k]));
        }

        return new LevelReport(rows, Leaked, Earned, Spent, Sales, Math.Max(0, pass - _startPass));
    }

    private int KindOf(TurretDefinition? turret)
    {
        if (turret is null) return -1;
        for (int k = 0; k < _kinds.Length; k++)
        {
            if (_kinds[k].Name == turret.Name) return k;
        }

        return -1;
    }
}
