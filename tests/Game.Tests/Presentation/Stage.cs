using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Boot;
using Game.Simulation;
using Game.Simulation.Presentation;
using Game.Visuals;

namespace Game.Tests.Presentation;

/// <summary>
/// A level with visuals and nothing else: the tick driver held at speed 0, one path, the object pool and
/// the render manager, with the game's own enemy and effect templates.
/// </summary>
internal sealed class Stage
{
    /// <summary>World units per tick of every stage enemy (1.2 per second).</summary>
    public const float Step = 0.01f;

    public Stage(params Vector2[] path)
    {
        Host = new HeadlessHost();
        GameBoot.RegisterLooks();
        EnemyCatalog.Instance = Enemies();
        TickDriver.EnsureDriver();
        TickDriver.CurrentSpeed = 0;
        var p = new SceneObject("Path").AddComponent<Waypoint>();
        p.Index = 1;
        p.Points = new Points(path.Length > 0 ? path : new[] { Vector2.Zero, new Vector2(10f, 0f) });
        Pool = new SceneObject("Pool").AddComponent<PoolManager>();
        Manager = new SceneObject("Enemies").AddComponent<EnemyRenderManager>();
        Host.RunFrame();
        PlayedLevel.Current.Enemies.InitLevel();
    }

    public HeadlessHost Host { get; }
    public PoolManager Pool { get; }
    public EnemyRenderManager Manager { get; }

    public static int Alive => PlayedLevel.Current.Enemies.LiveCountCell[0];

    public static ref EnemyVar Record(int slot) => ref PlayedLevel.Current.Enemies.Records[slot];

    public static EnemyRender Visual(int slot) => EnemyRenderManager.Instance!.Visuals[slot] ?? throw new InvalidOperationException($"slot {slot} has no visual");

    /// <summary>Every type with the game's templates and the same numbers: 100 health, 7 money a kill.</summary>
    public static EnemyCatalog Enemies()
    {
        var m = new EnemyCatalog { Enemies = new EnemyDefinition[TemplateNames.Enemies.Length] };
        for (int k = 0; k < m.Enemies.Length; k++)
        {
            m.Enemies[k] = new EnemyDefinition
            {
                Type = (EnemyType)k,
                Category = EnemyCategory.Simple,
                Prefab = TemplateNames.Enemies[k],
                DeathParticle = TemplateNames.DeathOf[k],
                Speed = 1.2f,
                BaseHealth = 100f,
                Value = 7,
            };
        }

        return m;
    }

    public int Spawn(EnemyType type = EnemyType.SimpleSoldier, float damage = 0f)
    {
        int slot = Alive;
        PlayedLevel.Current.Enemies.SpawnEnemy((int)type, 0, damage);
        return slot;
    }

    /// <summary>Ticks the simulation at speed 1 without letting the frame loop tick it.</summary>
    public static void Ticks(int n = 1)
    {
        int speed = TickDriver.CurrentSpeed;
        TickDriver.CurrentSpeed = 1;
        for (int i = 0; i < n; i++) TickDriver.TickAll();
        TickDriver.CurrentSpeed = speed;
    }

    /// <summary>Kills the enemy in <paramref name="slot"/>; the simulation removes it at its next tick.</summary>
    public static void Kill(int slot)
    {
        PlayedLevel.Current.Enemies.TakeDamage(slot, 1000f);
        Ticks();
    }

    public int Pooled(string template) => Pool.PoolDict.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Every instance the pool has made of <paramref name="template"/>, active or not.</summary>
    public int Made(string template) => Pool.Transform.Children.Count(c => c.Object.Name == template);

    public IEnumerable<SceneObject> ActiveOf(string template) =>
        Pool.Transform.Children.Select(c => c.Object).Where(o => o.Name == template && o.ActiveSelf);
}
