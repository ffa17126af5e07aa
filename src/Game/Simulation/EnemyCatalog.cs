using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Simulation;

/// <summary>Every enemy type; entry k has type k.</summary>
public sealed class EnemyCatalog
{
    public const string ResourcePath = "EnemyConfig";

    private static EnemyCatalog? _instance;

    public EnemyDefinition[] Enemies = Array.Empty<EnemyDefinition>();

    static EnemyCatalog() => EngineState.RegisterReset(() => _instance = null);

    public static EnemyCatalog Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            var loaded = Engine.Resources.Assets.Load<EnemyCatalog>(ResourcePath) ?? new EnemyCatalog();
            if (!loaded.IsConsistent(out string fault))
            {
                Log.Error($"{ResourcePath}: {fault}");
            }

            _instance = loaded;
            return _instance;
        }
        set => _instance = value;
    }

    public string GetPrefab(EnemyType type)
    {
        foreach (var e in Enemies)
        {
            if (e.Type == type) return e.Prefab;
        }

        return "";
    }

    /// <summary>Whether the types are listed in value order, as the simulation indexes them.</summary>
    public bool IsConsistent(out string fault)
    {
        for (int k = 0; k < Enemies.Length; k++)
        {
            if (Enemies[k] is null || (int)Enemies[k].Type != k)
            {
                fault = $"entry {k} must be of type {(EnemyType)k}";
                return false;
            }

            // Written so NaN fails too: such an enemy never arrives and its wave never ends.
            var e = Enemies[k];
            if (!(e.speed > 0f && e.baseHealth > 0f) || float.IsInfinity(e.speed) || float.IsInfinity(e.baseHealth))
            {
                fault = $"entry {k} ({(EnemyType)k}) needs a positive speed and health";
                return false;
            }

            if (!(e.x >= 0f && e.y >= 0f) || float.IsInfinity(e.x) || float.IsInfinity(e.y))
            {
                fault = $"entry {k} ({(EnemyType)k}) needs a finite box";
                return false;
            }
        }

        fault = "";
        return true;
    }

    public bool Has(EnemyType type) => (int)type >= 0 && (int)type < Enemies.Length;
}
