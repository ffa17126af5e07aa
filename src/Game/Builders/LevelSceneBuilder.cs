/*
 * Registers one scene per level name and, when that scene runs, builds the level from its layout.
 * Build readies the services first, then loads and checks the layout; one with faults goes to
 * Refuse, which adds a bare camera, leaves a notice for the menu and loads the menu scene. A sound
 * layout passes through camera, board, cells, paths, markers and pools before the level manager,
 * the spawner and the interface are added. An exception on the way leaves the same notice and
 * travels on to the caller. The steps share no fields: each reads the layout and leaves scene
 * objects behind.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;
using Game.Combat;
using Game.Flow;
using Game.Level;
using Game.Level.Camera;
using Game.Level.Cells;
using Game.Level.Layout;
using Game.Level.Menus;
using Game.Persistence;
using Game.Simulation;
using Game.Simulation.Presentation;

namespace Game.Builders;

/// <summary>
/// Turns a layout (content/Levels/NAME.json) and its configuration into a level scene: camera, board,
/// cells, paths, controller, spawner, pools, markers and interface. The scene's name is the level's identity.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Nothing is built here. The lambda keeps the name and runs the build when the scene is asked
    /// for, so one builder serves every registered level.
    /// </summary>
    public static void Register(string sceneName) => Engine.Scenes.Scenes.Register(sceneName, () => BuildOrNotify(sceneName));

    /// <summary>A fault no check foresaw still fails the build; the menu the scenes fall back to says so.</summary>
    private static void BuildOrNotify(string sceneName)
    {
        try
        {
            Build(sceneName);
        }
        catch
        {
            // Set before the rethrow, which leaves the method. The bare throw keeps the
            // exception's stack trace, so the failing step can still be found.
            MenuNotice.Pending = Game.Localization.LevelTexts.Get("MENU_LEVEL_FAULT");
            throw;
        }
    }

    public static void Build(string sceneName)
    {
        // Everything built below, and made during play, belongs to this level.
        PlayedLevel.Open();
        TickDriver.EnsureDriver();
        LoadSceneManager.Ensure();
        _ = GameManager.Instance;
        Game.Frontend.Start.StartServices.Ensure();
        var layout = LevelLayouts.Load(sceneName);
        // A layout that could not be loaded becomes a list with one fault, so Refuse has a first
        // entry to print in both cases. The null test in the next condition adds no case; it lets
        // the compiler treat the layout as present below.
        var faults = layout is null ? ["cannot be read"] : LayoutRules.Check(layout);
        if (faults.Count > 0 || layout is null)
        {
            Refuse(sceneName, faults);
            return;
        }

        BuildCamera(layout);
        BoardBuilder.Build(layout);
        PlaceCells(layout);
        BuildPaths(layout);
        BuildMarkers();
        BuildPools();
        new SceneObject("LevelManager").AddComponent<LevelManager>();
        new SceneObject("WaveSpawner").AddComponent<WaveSpawner>();
        // Kept in a variable because the tutorial step below hooks into the HudRoom on this
        // object.
        var hud = LevelHudBuilder.Build(sceneName);
        EnemyCardBuilder.Build();
        // A tutorial appears only if the layout names one, a template with the "Tutorial." prefix
        // is registered and instantiating it yields an object. If one of these fails, the level is
        // built without a tutorial and no fault is raised.
        if (layout.Tutorial.Length > 0 && Engine.Scenes.Templates.Exists("Tutorial." + layout.Tutorial)
            && Engine.Scenes.Templates.Instantiate("Tutorial." + layout.Tutorial) is { } tutorial)
        {
            // The tutorial's bubble is placed for the built size: the bar keeps it while the bubble shows.
            var bubble = tutorial.GetComponentInChildren<Game.Level.Tutorial.TutorialBubble>(includeInactive: true);
            // The condition is stored and evaluated later, perhaps after the bubble is gone, so
            // IsDestroyed is tested before its object is touched. The hud must carry a HudRoom
            // whenever the tutorial has a bubble.
            if (bubble is not null) hud.GetComponent<Game.Level.Hud.HudRoom>()!.BuiltSizeWhile = () => !bubble.IsDestroyed && bubble.Object.ActiveInHierarchy;
        }
    }

    /// <summary>A broken layout: one line naming it, and back to the menu with a message.</summary>
    private static void Refuse(string sceneName, List<string> faults)
    {
        // Only the first fault is spelled out. Three faults add " (and 2 more; run
        // check-content)", a single one adds nothing.
        string more = faults.Count > 1 ? $" (and {faults.Count - 1} more; run check-content)" : "";
        Log.Error($"level '{sceneName}' refused: content/{LevelLayouts.Folder}/{sceneName}.json: {faults[0]}{more}");
        // BuildCamera has not run at this point, so the refused scene gets a plain camera of its
        // own until the menu loads.
        new SceneObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        MenuNotice.Pending = Game.Localization.LevelTexts.Get("MENU_LEVEL_FAULT");
        LoadSceneManager.Ensure().Load(LoadSceneManager.MenuScene);
    }

    private static void BuildCamera(LevelLayout layout)
    {
        var info = layout.Camera;
        var cam = new SceneObject("Main Camera");
        // Start must hold at least two numbers, x then y. The camera stands at z -10, while the
        // cells lie at z 0 and the markers at -0.9, between the two.
        cam.Transform.Position = new Vector3(info.Start[0], info.Start[1], -10f);
        var camera = cam.AddComponent<Engine.Rendering.Camera>();
        camera.OrthographicSize = info.StartSize;
        camera.Background = new Color(40, 58, 34);
        var limit = new SceneObject("CameraLimitation");
        var box = limit.AddComponent<BoxCollider2D>();
        // The box spans the area the cells lie in but only marks a limit, so it must not take the
        // pointer from their colliders.
        box.ReceivesPointer = false;
        // Four numbers are read as min x, min y, max x, max y; with another length the layout's
        // own bounds are used. For 0, 0, 20, 10 the box is centred on (10, 5) and measures 20 by
        // 10.
        var (min, max) = info.Limitation.Length == 4
            ? (new Vector2(info.Limitation[0], info.Limitation[1]), new Vector2(info.Limitation[2], info.Limitation[3]))
            : layout.Bounds();
        limit.Transform.Position = new Vector3((min + max) / 2f, 0f);
        box.Size = max - min;
        var controller = cam.AddComponent<CameraController>();
        controller.Limitation = box;
        controller.MinSize = info.MinSize;
        // A level opens on its whole board, entry and exit in view; a zoom-in after it would cut them off again.
        controller.StartsWholeView = true;
    }

    private static void PlaceCells(LevelLayout layout)
    {
        var cells = new SceneObject("Cells");
        var obstacles = new Dictionary<(int, int), ObstacleInfo>();
        // Keyed by column and row for the lookup below. Assigning through the indexer means that a
        // second obstacle on the same cell replaces the first instead of throwing.
        foreach (var o in layout.Obstacles) obstacles[(o.Column, o.Row)] = o;
        for (int r = 0; r < layout.Rows.Length; r++)
        {
            for (int c = 0; c < layout.Columns; c++)
            {
                var p = new Vector3(layout.CellCenter(c, r), 0f);
                // An obstacle wins over the kind written in the layout's rows: the cell gets the
                // obstacle alone, with no empty or path cell beneath it.
                if (obstacles.TryGetValue((c, r), out var obstacle))
                {
                    LevelTemplates.Obstacle(obstacle, p, layout.CellSize);
                    continue;
                }

                // Only empty and path cells get an object of their own here; the other kinds are
                // passed over.
                switch (LevelLayout.CellKindOf(layout.At(c, r)))
                {
                    case CellKind.Empty:
                        Engine.Scenes.Templates.Instantiate(LevelTemplates.EmptyCellName, position: p);
                        break;
                    case CellKind.Path:
                        LevelTemplates.PathCell(cells, p, layout.CellSize);
                        break;
                }
            }
        }
    }

    private static void BuildPaths(LevelLayout layout)
    {
        foreach (var path in layout.Paths)
        {
            var o = new SceneObject("Path " + path.Number);
            var w = o.AddComponent<Waypoint>();
            w.Index = path.Number;
            // Each point is a column and row pair. CellCenter also places the cells, so the
            // waypoints fall on cell centres, and they keep the order of the layout.
            foreach (var pt in path.Points) w.Points.Add(layout.CellCenter(pt[0], pt[1]));
        }
    }

    private static void BuildMarkers()
    {
        var markers = new SceneObject("Markers");
        var square = markers.AddComponent<CellPointerSquare>();
        square.Sprite = Marker(markers, "CellPointer", ArtNames.CellPointer, 1.1f);

        var radius = new SceneObject("TurretRadius", markers.Transform).AddComponent<TurretRadius>();
        var circle = new SceneObject("Circle", radius.Transform);
        circle.Transform.Position = new Vector3(0, 0, -0.9f);
        var ring = circle.AddComponent<SpriteRenderer>();
        ring.Sprite = Sprites.Get(ArtNames.RangeCircle);
        // The quad is two units across, so a circle that fills it has a radius of one before
        // scaling.
        ring.Size = new Vector2(2f, 2f);
        ring.SortingOrder = BoardBuilder.MarkerOrder;
        radius.MySprite = circle;
        // One order above the ring and the cell pointer, so the mine preview is drawn over them.
        new SceneObject("MinePreview", markers.Transform).AddComponent<Game.Level.Menus.MinePlacementPreview>().SortingOrder = BoardBuilder.MarkerOrder + 1;

        LevelTemplates.ObstaclePointer(markers);
    }

    private static SceneObject Marker(SceneObject parent, string name, string sprite, float size)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.Position = new Vector3(0, 0, -0.9f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(sprite);
        r.Size = new Vector2(size, size);
        r.SortingOrder = BoardBuilder.MarkerOrder;
        return o;
    }

    private static void BuildPools()
    {
        FixedPoolManager.Build();
        new SceneObject("PoolManager").AddComponent<PoolManager>();
        new SceneObject("EnemyRenderManager").AddComponent<EnemyRenderManager>();
    }
}
