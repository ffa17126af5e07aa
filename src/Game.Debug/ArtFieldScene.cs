using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Art;
using Game.Builders;
using Game.Combat;
using Game.Level.Layout;
using Game.Simulation;
using Game.Simulation.Presentation;

namespace Game.Debug;

/// <summary>
/// The art at work: the first level's board with working turrets of every kind and level, and a stream of
/// enemies walking the real simulation with their visuals, hits, health bars, deaths and money texts.
/// </summary>
public static class ArtFieldScene
{
    public const string Name = "ArtField";

    public static void Register() => Engine.Scenes.Scenes.Register(Name, Build);

    private static void Build()
    {
        var layout = LevelLayouts.Load("Level1");
        if (layout is null) return;
        // The driver first: it clears the tick registry when it is made, which must not drop the turrets.
        TickDriver.EnsureDriver();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = layout.Rows.Length * layout.CellSize / 2f;
        BoardBuilder.Build(layout);
        foreach (var o in layout.Obstacles)
        {
            var sprite = new SceneObject("Obstacle").AddComponent<SpriteRenderer>();
            sprite.Transform.Position = new Vector3(layout.CellCenter(o.Column, o.Row), 1f);
            sprite.Sprite = Sprites.Get(o.Kind);
            sprite.Size = new Vector2(layout.CellSize, layout.CellSize);
            sprite.SortingOrder = BoardBuilder.ObstacleOrder;
        }

        (int Column, int Row, string Kind, int Level)[] turrets =
        {
            (6, 5, ArtNames.Cannon, 1), (3, 8, ArtNames.Cannon, 2),
            (9, 6, ArtNames.Sniper, 2), (13, 8, ArtNames.Sniper, 0), (10, 4, ArtNames.TimeWarping, 1),
            (13, 4, ArtNames.Radar, 2), (16, 2, ArtNames.MG, 1), (16, 5, ArtNames.TimeWarping, 2),
        };
        var parade = new SceneObject("Parade").AddComponent<FieldParade>();
        FixedPoolManager.Build();
        foreach (var t in turrets) Turret(layout.CellCenter(t.Column, t.Row), t.Kind, t.Level, parade.Raise);

        var path = new SceneObject("Path").AddComponent<Waypoint>();
        path.Index = 1;
        path.Points = new Points(layout.Paths[0].Points.Select(p => layout.CellCenter(p[0], p[1])));
        new SceneObject("Pool").AddComponent<PoolManager>();
        new SceneObject("Enemies").AddComponent<EnemyRenderManager>();
    }

    /// <summary>A working turret from the game's own definitions, raised to <paramref name="level"/> once it has started.</summary>
    private static void Turret(Vector2 at, string kind, int level, List<(BaseTurretUpgrade, int)> raise)
    {
        var definition = TurretList.Instance.GetTurretByName(kind);
        if (definition is null) return;
        var turret = TurretFactory.Build(definition, new Vector3(at, 0.5f));
        if (turret.GetComponent<BaseTurretUpgrade>() is { } upgrade) raise.Add((upgrade, Math.Min(level, definition.Upgrade.Length - 1)));
    }

    /// <summary>Sends every enemy type down the path in turn and knocks their health down as they go.</summary>
    private sealed class FieldParade : Component
    {
        private float _nextSpawn;
        private int _type;
        private bool _ready;
        private uint _seed = 7;

        public readonly List<(BaseTurretUpgrade Upgrade, int Level)> Raise = new();

        protected override void Update()
        {
            if (PlayedLevel.Current.Enemies.Records.Length == 0) return;
            if (!_ready)
            {
                PlayedLevel.Current.Enemies.InitLevel();
                _ready = true;
                foreach (var (upgrade, level) in Raise)
                {
                    for (int l = 0; l < level; l++) upgrade.Upgrade();
                }

                // Start with the road already busy.
                for (int i = 0; i < 60; i++) Step(0.25f);
                return;
            }

            Step(Engine.Timing.Time.DeltaTime);
        }

        private void Step(float dt)
        {
            _nextSpawn -= dt;
            if (_nextSpawn <= 0f && PlayedLevel.Current.Enemies.LiveCountCell[0] < 40)
            {
                PlayedLevel.Current.Enemies.SpawnEnemy(_type, 0, 0f);
                _type = (_type + 1) % PlayedLevel.Current.Enemies.TypeProps.Length;
                _nextSpawn = 0.8f;
            }

            // The warm-up steps run outside the frame loop, so they tick the simulation themselves.
            if (dt > 0.1f)
            {
                for (int i = 0; i < (int)(dt * TickUnits.SecondsToTicks); i++) TickDriver.TickAll();
            }

            for (int i = 0; i < PlayedLevel.Current.Enemies.LiveCountCell[0]; i++)
            {
                if (Next() < dt * 0.15f) PlayedLevel.Current.Enemies.TakeDamage(i, PlayedLevel.Current.Enemies.Records[i].MaxHealth * 0.1f);
            }
        }

        private float Next()
        {
            _seed ^= _seed << 13;
            _seed ^= _seed >> 17;
            _seed ^= _seed << 5;
            return (_seed >> 8) / 16777216f;
        }
    }
}
