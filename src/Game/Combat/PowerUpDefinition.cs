using Engine.Context;
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Bounds;

namespace Game.Combat;

/// <summary>One power-up kind, "PowerUps/" + its name; the name keys hangar data and the heads-up timer.</summary>
public sealed class PowerUpDefinition : Engine.Resources.IContentRules
{
    public const string ResourcePrefix = "PowerUps/";

    // The run's power-ups by name, each read once in the run.
    private sealed class LoadedByName
    {
        public readonly Dictionary<string, PowerUpDefinition?> Map = new(StringComparer.Ordinal);
    }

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

    public static PowerUpDefinition Unknown(string name) => new() { _name = name, _isKnown = false };

    /// <summary>The asset of that name, loaded once; null (logged) when there is none.</summary>
    public static PowerUpDefinition? Load(string name)
    {
        var loaded = RunState.Current.Get<LoadedByName>().Map;
        if (loaded.TryGetValue(name, out var cached)) return cached;
        var p = Engine.Resources.Assets.Load<PowerUpDefinition>(ResourcePrefix + name);
        if (p is not null) p._name = name;
        loaded[name] = p;
        return p;
    }

    /// <summary>A cooldown of nothing would fire the power-up every tick.</summary>
    public void Check(List<string> faults)
    {
        ContentBounds.PowerUpCooldown.Check("", ActivateTime, faults);
        if (!Enum.IsDefined(Kind)) faults.Add($"Kind {(int)Kind} is no power-up kind");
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
