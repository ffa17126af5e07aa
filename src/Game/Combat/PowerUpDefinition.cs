using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Combat;

/// <summary>One power-up kind, "PowerUps/" + its name; the name keys hangar data and the heads-up timer.</summary>
public sealed class PowerUpDefinition
{
    public const string ResourcePrefix = "PowerUps/";

    private static readonly Dictionary<string, PowerUpDefinition?> Loaded = new(StringComparer.Ordinal);

    private string _name = "";
    private bool _isKnown = true;

    /// <summary>The asset's name, which identifies the power-up.</summary>
    public string Name => _name;

    /// <summary>Template name of the object placed on the path.</summary>
    public string Prefab = "";

    public PowerUpKind Kind;

    /// <summary>Cooldown in seconds.</summary>
    public float ActivateTime = 30f;

    public string ActiveImage = "";
    public string InactiveImage = "";
    public string BtnImage = "";

    /// <summary>Template name of the mine's explosion effect.</summary>
    public string Particle = "";

    public bool IsKnown => _isKnown;

    static PowerUpDefinition() => EngineState.RegisterReset(Loaded.Clear);

    public static PowerUpDefinition Unknown(string name) => new() { _name = name, _isKnown = false };

    /// <summary>The asset of that name, loaded once; null (logged) when there is none.</summary>
    public static PowerUpDefinition? Load(string name)
    {
        if (Loaded.TryGetValue(name, out var cached)) return cached;
        var p = Engine.Resources.Assets.Load<PowerUpDefinition>(ResourcePrefix + name);
        if (p is not null) p._name = name;
        Loaded[name] = p;
        return p;
    }

    /// <summary>Creates the power-up's object at a path cell and sets it up, as the power-up menu does.</summary>
    public PowerUpPrefabBase Place(Vector3 position)
    {
        var template = Templates.Exists(Prefab) ? Templates.Get(Prefab) : null;
        SceneObject o;
        if (template is null)
        {
            o = new SceneObject(Prefab.Length > 0 ? Prefab : Name);
            o.Transform.Position = position;
        }
        else
        {
            o = template.Instantiate(position: position, active: false);
        }

        PowerUpPrefabBase behaviour = Kind == PowerUpKind.Mine ? o.AddComponent<MinePowerUp>() : o.AddComponent<TeleportPowerUp>();
        o.World.FlushCreated();
        behaviour.Setup(this);
        o.SetActive(true);
        return behaviour;
    }
}
