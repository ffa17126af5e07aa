/*
 * Sets up a display board in code: Build lays out the first level's map, its obstacles, a fixed
 * set of turrets and the first path, then adds the objects that run and draw the enemies. Two
 * nested components animate it from there. FieldParade initialises the enemy simulation once, then
 * spawns enemies and damages them at random, while FieldAim turns the turret heads. Both read the
 * live enemies from the first count[0] entries of the shared EnemyECS.enemyList.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;
using Game.Content.Scenes;
using Game.Content.Templates;
using Game.Level.Layout;
using Game.Simulation;

namespace Game.Content.Art;

/// <summary>
/// The art at work: the first level's board with turrets of every kind and level, and a stream of enemies
/// walking the real simulation with their visuals, hits, health bars, deaths and money texts.
/// </summary>
public static class ArtFieldScene
{
    public const string Name = "ArtField";

    public static void Register() => Engine.Scenes.Scenes.Register(Name, Build);

    private static void Build()
    {
        var layout = LevelLayouts.Load("Level1");
        if (layout is null) return;
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        // Half the board's height: 10 rows of 1 unit would give 5.
        cam.OrthographicSize = layout.Rows.Length * layout.CellSize / 2f;
        BoardBuilder.Build(layout);
        foreach (var o in layout.Obstacles)
        {
            var sprite = new SceneObject("Obstacle").AddComponent<SpriteRenderer>();
            sprite.Transform.Position = new Vector3(layout.CellCenter(o.Column, o.Row), 1f);
            // A wreck's sprite goes by another name than its layout kind; other kinds serve
            // directly as sprite names.
            sprite.Sprite = Sprites.Get(o.Kind switch { "Wreck" => ArtNames.WreckedTank, _ => o.Kind });
            sprite.Size = new Vector2(layout.CellSize, layout.CellSize);
            sprite.SortingOrder = BoardBuilder.ObstacleOrder;
        }

        (int Column, int Row, string Kind, int Level)[] turrets =
        {
            (2, 3, ArtNames.MG, 0), (6, 3, ArtNames.MG, 2), (6, 5, ArtNames.Cannon, 1), (3, 8, ArtNames.Cannon, 2),
            (9, 6, ArtNames.Sniper, 2), (13, 8, ArtNames.Sniper, 0), (10, 4, ArtNames.TimeWarping, 1),
            (13, 4, ArtNames.Radar, 2), (16, 2, ArtNames.MG, 1), (16, 5, ArtNames.TimeWarping, 2),
        };
        foreach (var t in turrets) Turret(layout.CellCenter(t.Column, t.Row), t.Kind, t.Level);

        var path = new SceneObject("Path").AddComponent<Waypoint>();
        path.index = 1;
        path.points = new Points(layout.Paths[0].Points.Select(p => layout.CellCenter(p[0], p[1])));
        Tickmanager.EnsureDriver();
        new SceneObject("Pool").AddComponent<PoolManager>();
        new SceneObject("Enemies").AddComponent<EnemyRenderManager>();
        new SceneObject("Parade").AddComponent<FieldParade>();
    }

    /// <summary>
    /// Assembles a turret from sprites alone, without cell, upgrade or shooter, so it aims but does
    /// not fire. The damage seen in this scene comes from FieldParade.
    /// </summary>
    private static void Turret(Vector2 at, string kind, int level)
    {
        var root = new SceneObject("Turret." + kind);
        root.Transform.Position = new Vector3(at, 0.5f);
        var b = root.AddComponent<SpriteRenderer>();
        b.Sprite = Sprites.Get(ArtNames.TurretBase(kind, level));
        b.SortingOrder = BoardBuilder.ObstacleOrder + 1;
        var head = new SceneObject("Head", root.Transform);
        var h = head.AddComponent<SpriteRenderer>();
        h.Sprite = Sprites.Get(ArtNames.TurretHead(kind, level));
        h.SortingOrder = BoardBuilder.ObstacleOrder + 2;
        head.AddComponent<FieldAim>();
        if (kind == ArtNames.TimeWarping)
        {
            var zone = new SceneObject("Zone", root.Transform).AddComponent<SpriteRenderer>();
            zone.Sprite = Sprites.Get(ArtNames.Zone);
            zone.Size = new Vector2(3f, 3f);
            zone.SortingOrder = BoardBuilder.DecorationOrder;
        }

        if (kind == ArtNames.MG && level == 2)
        {
            var ring = new SceneObject("Effector", root.Transform).AddComponent<SpriteRenderer>();
            ring.Sprite = Sprites.Get(ArtNames.Effector);
            ring.SortingOrder = BoardBuilder.ObstacleOrder + 3;
        }
    }

    /// <summary>Turns a turret head toward the live enemy nearest to it.</summary>
    private sealed class FieldAim : Component
    {
        protected override void Update()
        {
            var me = Transform.Position2;
            // A squared distance, so heads follow enemies less than 3 units away. With nobody that
            // near, the head keeps its last rotation.
            float best = 9f;
            Vector2? target = null;
            for (int i = 0; i < EnemyECS.count[0]; i++)
            {
                float d = Vector2.DistanceSquared(EnemyECS.enemyList[i].pos, me);
                if (d < best) (best, target) = (d, EnemyECS.enemyList[i].pos);
            }

            // Atan2 counts from the right-hand axis while an unrotated head points up, hence the
            // 90 degrees taken off: an enemy straight above gives 90 − 90 = 0, one to the right
            // gives −90.
            if (target is { } t) Transform.Rotation = MathF.Atan2(t.Y - me.Y, t.X - me.X) * 180f / MathF.PI - 90f;
        }
    }

    /// <summary>Sends every enemy type down the path in turn and knocks their health down as they go.</summary>
    private sealed class FieldParade : Component
    {
        private float _nextSpawn;
        private int _type;
        private bool _ready;
        /// <summary>
        /// Must not be zero, since the shifts in Next would then give zero for ever. The fixed
        /// start makes the sequence of random numbers the same on each run.
        /// </summary>
        private uint _seed = 7;

        protected override void Update()
        {
            // Until the enemy list has been allocated there is nothing to initialise or spawn
            // into, so the next frame tries again.
            if (EnemyECS.enemyList.Length == 0) return;
            if (!_ready)
            {
                EnemyECS.InitLevel();
                // Sixty steps of 0.25 s stand for 15 seconds. The 1.1 s spawn delay runs out on
                // each fifth step, so spawns fall on steps 1, 6, 11 and so on to 56, twelve in
                // all.
                _ready = true;
                // Start with the road already busy.
                for (int i = 0; i < 60; i++) Step(0.25f);
                return;
            }

            Step(Engine.Timing.Time.DeltaTime);
        }

        private void Step(float dt)
        {
            _nextSpawn -= dt;
            // The timer keeps falling while 40 enemies are alive, so a new one follows as soon as
            // the count drops.
            if (_nextSpawn <= 0f && EnemyECS.count[0] < 40)
            {
                EnemyECS.SpawnEnemy(_type, 0, 0f);
                _type = (_type + 1) % EnemyECS.enemyProps.Length;
                _nextSpawn = 1.1f;
            }

            // The warm-up steps run outside the frame loop, so they tick the simulation themselves.
            if (dt > 0.1f)
            {
                for (int i = 0; i < (int)(dt * Utilities.secToFrame); i++) Tickmanager.TickAll();
            }

            for (int i = 0; i < EnemyECS.count[0]; i++)
            {
                // Scaling the chance by dt keeps the rate near 0.55 hits a second per enemy
                // whatever the step: a warm-up step of 0.25 s has a chance of 0.1375, a frame of
                // 0.02 s one of 0.011.
                if (Next() < dt * 0.55f) EnemyECS.TakeDamage(i, EnemyECS.enemyList[i].maxHealth * 0.13f);
            }
        }

        private float Next()
        {
            _seed ^= _seed << 13;
            _seed ^= _seed >> 17;
            _seed ^= _seed << 5;
            // Dropping the low 8 bits leaves a 24-bit number, which a float holds exactly; divided
            // by 2 to the 24th it lies from 0 up to but not including 1.
            return (_seed >> 8) / 16777216f;
        }
    }
}
