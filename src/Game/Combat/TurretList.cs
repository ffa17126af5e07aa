using Engine.Hosting;

namespace Game.Combat;

/// <summary>Every turret kind, from "TurretsListConfig".</summary>
public sealed class TurretList
{
    public const string ResourcePath = "TurretsListConfig";

    private static TurretList? _instance;

    public TurretDefinition[] Turrets = Array.Empty<TurretDefinition>();

    static TurretList() => EngineState.RegisterReset(() => _instance = null);

    public static TurretList Instance
    {
        get => _instance ??= Engine.Resources.Assets.Load<TurretList>(ResourcePath) ?? new TurretList();
        set => _instance = value;
    }

    public TurretDefinition? GetTurretByName(string name)
    {
        foreach (var t in Turrets)
        {
            if (t.Name == name) return t;
        }

        return null;
    }
}
