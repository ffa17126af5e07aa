using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Simulation;

namespace Game.Combat;

/// <summary>
/// Builds a turret from its definition: the visual template, then the cell, upgrade and working
/// components. The upgrade comes before the working component so its start writes the level's numbers first.
/// </summary>
public static class TurretFactory
{
    /// <param name="boardParts">Adds what the board needs (its tap handling) right after the turret's cell part.</param>
    public static SceneObject Build(TurretDefinition turret, Vector3 position, Transform? parent = null, Action<SceneObject>? boardParts = null, PlayedLevel? level = null)
    {
        // The turret stands and ticks in the level of whoever builds it.
        var played = level ?? PlayedLevel.Current;
        var template = turret.Prefab.Length > 0 && Templates.Exists(turret.Prefab) ? Templates.Get(turret.Prefab) : null;
        SceneObject o;
        if (template is null)
        {
            o = new SceneObject(turret.Name, parent);
            o.SetActive(false);
            o.Transform.Position = position;
            new SceneObject("Head", o.Transform);
        }
        else
        {
            o = template.Instantiate(parent, position, active: false);
        }

        o.AddComponent<TurretCell>().Standing = played.Parts.Get<StandingTurrets>();
        boardParts?.Invoke(o);
        BaseTurretUpgrade upgrade = turret.Kind switch
        {
            TurretKind.MG => o.AddComponent<MGUpgrade>(),
            TurretKind.Cannon => o.AddComponent<CannonUpgrade>(),
            TurretKind.Sniper => o.AddComponent<SniperUpgrade>(),
            TurretKind.Radar => o.AddComponent<RadarUpgrade>(),
            _ => o.AddComponent<TimeWarpingUpgrade>(),
        };
        upgrade.Turret = turret;
        upgrade.Value = turret.Price;
        switch (turret.Kind)
        {
            case TurretKind.Radar:
                o.AddComponent<Radar>();
                break;
            case TurretKind.TimeWarping:
                o.AddComponent<TimeWarping>().Level = played;
                break;
            default:
                var shooter = o.AddComponent<Shooter>();
                shooter.Level = played;
                shooter.EnemyCategory = turret.EnemyCategory;
                shooter.BulletType = turret.BulletType;
                break;
        }

        o.World.FlushCreated();
        // Only level 0's parts show on a new turret.
        for (int l = 1; l < turret.Upgrade.Length; l++)
        {
            o.FindChild($"Head/{l}")?.SetActive(false);
            o.FindChild($"Base/{l}")?.SetActive(false);
        }

        o.SetActive(true);
        return o;
    }
}
