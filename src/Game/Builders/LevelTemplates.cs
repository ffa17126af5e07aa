/*
 * Makes the objects that stand on the board, in two ways. Register files the empty cell and the
 * burst under fixed names, to be instantiated by name later, while path cells, obstacles and the
 * obstacle pointer are built at once by the level build. Obstacles and the pointer store those
 * names rather than objects, so Register must have run before a name is instantiated. Sorting
 * orders are offsets from BoardBuilder's constants, which keeps the layers in step when those
 * move.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;
using Game.Level.Cells;
using Game.Level.Layout;

namespace Game.Builders;

/// <summary>The board's templates: empty cells, path cells, obstacles, the obstacle pointer and the tile burst.</summary>
public static class LevelTemplates
{
    public const string EmptyCellName = "EmptyCell";
    public const string TileExposionName = "TileExposion";

    public static void Register()
    {
        Engine.Scenes.Templates.Register(EmptyCellName, BuildEmptyCell);
        Engine.Scenes.Templates.Register(TileExposionName, BuildTileExposion);
    }

    /// <summary>Buildable ground: a faint square and a collider; named after its position.</summary>
    private static void BuildEmptyCell(SceneObject root)
    {
        root.AddComponent<UniqueNameSetter>().BaseName = "Empty";
        // A template's builder gets only the root, so this size is fixed at one unit, while path
        // cells and obstacles take the layout's cell size. The 0.9 outline leaves a gap of 0.05 on
        // each side.
        root.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        root.AddComponent<EmptyCell>();
        var outline = root.AddComponent<SpriteRenderer>();
        outline.Sprite = Sprites.Get(ArtNames.CellOutline);
        outline.Size = new Vector2(0.9f, 0.9f);
        outline.SortingOrder = BoardBuilder.DecorationOrder;
        outline.IsStatic = true;
    }

    public static void PathCell(SceneObject parent, Vector3 position, float size)
    {
        var o = new SceneObject("Path", parent.Transform);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        o.AddComponent<Game.Level.Cells.PathCell>();
    }

    /// <summary>An obstacle with its health and value; named after its position like every board object.</summary>
    public static SceneObject Obstacle(ObstacleInfo info, Vector3 position, float size)
    {
        var root = new SceneObject("Obstacle");
        // The root stays inactive while its components are added and filled, so none of them goes
        // live before its health, value, bar and template names are set.
        root.SetActive(false);
        root.Transform.Position = position;
        root.AddComponent<UniqueNameSetter>().BaseName = "Obstacle";
        root.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprites.Get(info.Kind);
        sprite.Size = new Vector2(size * 0.95f, size * 0.95f);
        sprite.SortingOrder = BoardBuilder.ObstacleOrder;
        var cell = root.AddComponent<ObstacleCell>();
        cell.DoNotCreateEmptyCell = info.DoNotCreateEmptyCell;
        cell.EmptyCellTemplate = EmptyCellName;
        cell.TileExposion = TileExposionName;
        var damageable = root.AddComponent<ObstacleDamageable>();
        damageable.Health = info.Health;
        // Clamped before the cast, which would otherwise wrap: 300 becomes 255 rather than 44, and
        // -5 becomes 0.
        damageable.Value = (byte)Math.Clamp(info.Value, 0, 255);
        damageable.HealthBar = HealthBar(root, size);
        // Objects still waiting to be created, the bar's children among them, are flushed while
        // the root is inactive. Activation has to stay the last step.
        root.World.FlushCreated();
        root.SetActive(true);
        return root;
    }

    private static ObstacleHealthBar HealthBar(SceneObject owner, float size)
    {
        var bar = owner.AddComponent<ObstacleHealthBar>();
        var barRoot = new SceneObject("HealthBar", owner.Transform);
        // A local position, so the bar moves with its obstacle. Half a cell up puts it on the
        // cell's upper edge, and the negative z brings it towards the camera.
        barRoot.Transform.LocalPosition = new Vector3(0, size * 0.5f, -0.3f);
        var back = barRoot.AddComponent<SpriteRenderer>();
        back.Sprite = Sprites.Get(ArtNames.HealthBarBack);
        // The back is 0.06 wider and 0.05 taller than the fill, which leaves a thin rim around a
        // full bar. It sorts one step below the fill, and both stay under the markers.
        back.Size = new Vector2(bar.Width + 0.06f, 0.14f);
        back.SortingOrder = BoardBuilder.MarkerOrder - 2;
        var fill = new SceneObject("Fill", barRoot.Transform);
        var f = fill.AddComponent<SpriteRenderer>();
        f.Sprite = Sprites.Get(ArtNames.HealthBarFill);
        f.Size = new Vector2(bar.Width, 0.09f);
        f.SortingOrder = BoardBuilder.MarkerOrder - 1;
        bar.Root = barRoot;
        bar.Fill = fill;
        // Hidden from the start. The bar component sits on the owner and not on this object, so it
        // stays active while the visuals are off.
        barRoot.SetActive(false);
        return bar;
    }

    /// <summary>The burst where an obstacle vanishes: a short flash and debris that remove themselves.</summary>
    private static void BuildTileExposion(SceneObject root)
    {
        var flash = root.AddComponent<SpriteRenderer>();
        flash.Sprite = Sprites.Get(ArtNames.Explosion);
        flash.Size = new Vector2(1.4f, 1.4f);
        // One step below the health bar's back, so the flash never covers a bar or a marker.
        flash.SortingOrder = BoardBuilder.MarkerOrder - 3;
        root.AddComponent<AudioSource>();
        root.AddComponent<TileBurst>();
    }

    public static void ObstaclePointer(SceneObject parent)
    {
        var o = new SceneObject("ObstaclePointer", parent.Transform);
        var pointer = o.AddComponent<Game.Level.Cells.ObstaclePointer>();
        pointer.EmptyCell = EmptyCellName;
        var graphic = new SceneObject("Graphic", o.Transform);
        graphic.Transform.Position = new Vector3(0, 0, -0.9f);
        var r = graphic.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(ArtNames.ObstaclePointer);
        r.Size = new Vector2(1.2f, 1.2f);
        r.SortingOrder = BoardBuilder.MarkerOrder;
        pointer.Graphic = graphic;
    }
}
