/*
 * Loads the turret list on first use and keeps it in a static field until an engine reset or an
 * assignment replaces it.
 */
using Engine.Hosting;

namespace Game.Combat;

/// <summary>Every turret kind, from "TurretsListConfig".</summary>
public sealed class TurretsListSO
{
    public const string ResourcePath = "TurretsListConfig";

    private static TurretsListSO? _instance;

    public TurretSO[] Turrets = Array.Empty<TurretSO>();

    static TurretsListSO() => EngineState.RegisterReset(() => _instance = null);

    public static TurretsListSO Instance
    {
        // A load that gives null caches an empty list, so it is not tried again before a reset.
        get => _instance ??= Engine.Resources.Assets.Load<TurretsListSO>(ResourcePath) ?? new TurretsListSO();
        set => _instance = value;
    }

    public TurretSO? GetTurretByName(string name)
    {
        foreach (var t in Turrets)
        {
            if (t.Name == name) return t;
        }

        return null;
    }
}
