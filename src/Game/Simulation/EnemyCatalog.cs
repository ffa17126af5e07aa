/*
 * Keeps the enemy types read from content, one catalogue per run. Instance loads it on first use,
 * has it checked and stores it in the run state. EnemyTable.InitProps then copies the entries, in
 * order, into arrays that the tick indexes by type number, which is why Check insists that an
 * entry's position equals its type's value.
 */
using Engine.Context;
using Engine.Diagnostics;
using Game.Bounds;

namespace Game.Simulation;

/// <summary>Every enemy type; entry k has type k.</summary>
public sealed class EnemyCatalog : Engine.Resources.IContentRules
{
    public const string ResourcePath = "EnemyConfig";

    public EnemyDefinition[] Enemies = Array.Empty<EnemyDefinition>();

    /// <summary>The run's catalogue, read from the content on first use: each run reads its own.</summary>
    public static EnemyCatalog Instance
    {
        get
        {
            var run = RunState.Current;
            if (run.Find<EnemyCatalog>() is { } known) return known;
            // A null load becomes an empty catalogue, which the check reports as 0 types against
            // the game's 10.
            var loaded = Engine.Resources.Assets.Load<EnemyCatalog>(ResourcePath) ?? new EnemyCatalog();
            if (!loaded.IsConsistent(out string fault))
            {
                // Only the first fault is logged; the catalogue is still kept for the run.
                Log.Error($"{ResourcePath}: {fault}");
            }

            run.Set(loaded);
            return loaded;
        }
        set => RunState.Current.Set(value);
    }

    /// <summary>
    /// Searches by type instead of indexing, so order does not matter here; an unlisted type gives
    /// an empty name.
    /// </summary>
    public string GetPrefab(EnemyType type)
    {
        foreach (var e in Enemies)
        {
            if (e.Type == type) return e.Prefab;
        }

        return "";
    }

    /// <summary>Whether the file can be played: every type listed in value order, as the simulation indexes them, within bounds.</summary>
    public bool IsConsistent(out string fault)
    {
        var faults = new List<string>();
        Check(faults);
        fault = faults.Count > 0 ? faults[0] : "";
        return faults.Count == 0;
    }

    public void Check(List<string> faults)
    {
        if (Enemies is null)
        {
            faults.Add("Enemies is null");
            return;
        }

        int kinds = Enum.GetValues<EnemyType>().Length;
        if (Enemies.Length != kinds) faults.Add($"Enemies lists {Enemies.Length} types; the game has {kinds}");
        for (int k = 0; k < Enemies.Length; k++)
        {
            var e = Enemies[k];
            // Entry 2 must be Jeep, for example; a null or misplaced entry skips the bounds checks
            // below.
            if (e is null || (int)e.Type != k)
            {
                faults.Add($"entry {k} must be of type {(EnemyType)k}");
                continue;
            }

            string where = $"Enemies[{k}] ({e.Type}).";
            ContentBounds.EnemySpeed.Check(where, e.Speed, faults);
            ContentBounds.EnemyHealth.Check(where, e.BaseHealth, faults);
            ContentBounds.EnemyBox.Check(where + "x ", e.X, faults);
            ContentBounds.EnemyBox.Check(where + "y ", e.Y, faults);
        }
    }

    /// <summary>
    /// Tests the number against the list's length only, relying on the order that Check demands.
    /// </summary>
    public bool Has(EnemyType type) => (int)type >= 0 && (int)type < Enemies.Length;
}
