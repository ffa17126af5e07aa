/*
 * Holds the turret definitions read from the content and looks them up by name. Instance loads the
 * list once and keeps it in RunState, so later reads in the same run share one object, and its
 * setter replaces that object. Check walks the entries and their levels, adding a line to faults
 * for each problem it meets instead of stopping at the first.
 */
using Engine.Context;
using Game.Bounds;

namespace Game.Combat;

/// <summary>Every turret kind, from "TurretsListConfig".</summary>
public sealed class TurretList : Engine.Resources.IContentRules
{
    public const string ResourcePath = "TurretsListConfig";

    public TurretDefinition[] Turrets = Array.Empty<TurretDefinition>();

    /// <summary>The run's list, read from the content on first use: each run reads its own.</summary>
    public static TurretList Instance
    {
        get
        {
            var run = RunState.Current;
            if (run.Find<TurretList>() is { } known) return known;
            // A missing asset gives an empty list, which is stored as well, so lookups in it
            // return null.
            var loaded = Engine.Resources.Assets.Load<TurretList>(ResourcePath) ?? new TurretList();
            run.Set(loaded);
            return loaded;
        }
        set => RunState.Current.Set(value);
    }

    public void Check(List<string> faults)
    {
        if (Turrets.Length == 0) faults.Add("Turrets lists no turret");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Turrets.Length; i++)
        {
            var t = Turrets[i];
            string where = $"Turrets[{i}] ({t.Name}).";
            // A nameless entry stays out of the set, so two of them give two "has no Name" faults
            // and no "listed twice".
            if (t.Name.Length == 0) faults.Add($"Turrets[{i}] has no Name");
            else if (!names.Add(t.Name)) faults.Add($"turret '{t.Name}' is listed twice");
            if (!Enum.IsDefined(t.Kind)) faults.Add($"{where}Kind {(int)t.Kind} is no turret kind");
            ContentBounds.TurretPrice.Check(where, t.Price, faults);
            if (t.Upgrade.Length == 0) faults.Add($"{where}Upgrade lists no level");
            for (int k = 0; k < t.Upgrade.Length; k++) CheckLevel(t, $"{where}Upgrade[{k}].", t.Upgrade[k], faults);
        }
    }

    private static void CheckLevel(TurretDefinition turret, string where, TurretDefinition.UpgradeInfo level, List<string> faults)
    {
        ContentBounds.TurretRadius.Check(where, level.Radius, faults);
        switch (turret.Kind)
        {
            case TurretKind.Radar:
                ContentBounds.RadarPercent.Check(where, level.Percent, faults);
                break;
            case TurretKind.TimeWarping:
                ContentBounds.TimeWarpPercent.Check(where, level.Percent, faults);
                break;
            // An undefined kind also lands here: with Kind 7, Check reports the kind and the level
            // is then measured as a shooter's.
            default:
                ContentBounds.TurretFireRate.Check(where, level.FireRate, faults);
                ContentBounds.TurretDamage.Check(where, level.BulletDamage, faults);
                break;
        }
    }

    public TurretDefinition? GetTurretByName(string name)
    {
        // The match is case-sensitive, and the first entry in list order wins if a name is listed
        // twice.
        foreach (var t in Turrets)
        {
            if (t.Name == name) return t;
        }

        return null;
    }
}
