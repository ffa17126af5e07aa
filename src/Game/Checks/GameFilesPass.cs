using Engine.Scenes;
using Game.Ads.Mediation;
using Game.Combat;
using Game.Simulation;
using Game.Store;

namespace Game.Checks;

/// <summary>
/// The files every level and the menu read: each must load (the loader's own rules apply), and the templates
/// they name must exist, or the thing would be drawn as nothing.
/// </summary>
public sealed class GameFilesPass : IContentPass
{
    public string Name => "game files";

    public void Run(ContentCheckContext context)
    {
        if (context.Load<EnemyCatalog>(EnemyCatalog.ResourcePath) is { } enemies)
        {
            foreach (var e in enemies.Enemies)
            {
                Template(context, EnemyCatalog.ResourcePath, $"{e.Type}.Prefab", e.Prefab);
                Template(context, EnemyCatalog.ResourcePath, $"{e.Type}.DeathParticle", e.DeathParticle);
            }
        }

        if (context.Load<BulletCatalog>(BulletCatalog.ResourcePath) is { } bullets)
        {
            foreach (var b in bullets.Bullets) Template(context, BulletCatalog.ResourcePath, $"{b.Type}.Prefab", b.Prefab);
        }

        if (context.Load<TurretList>(TurretList.ResourcePath) is { } turrets)
        {
            foreach (var t in turrets.Turrets) Template(context, TurretList.ResourcePath, $"{t.Name}.Prefab", t.Prefab);
        }

        foreach (var name in context.Names(PowerUpDefinition.ResourcePrefix))
        {
            string path = PowerUpDefinition.ResourcePrefix + name;
            if (context.Load<PowerUpDefinition>(path) is { } p) Template(context, path, "Prefab", p.Prefab);
        }

        context.Load<ProductCredits>(ProductCredits.ResourcePath);
        context.Load<AdConfig>(AdConfig.ResourcePath);
    }

    private static void Template(ContentCheckContext context, string file, string member, string name)
    {
        // The loaders take any name (a test builds enemies with none); the shipped game draws every one.
        if (!Templates.Exists(name)) context.Error(file, $"{member} '{name}' names no template");
    }
}
