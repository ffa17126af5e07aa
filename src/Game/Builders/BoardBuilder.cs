using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Art;
using Game.Level.Layout;

namespace Game.Builders;

/// <summary>
/// Draws a layout's ground: grass and sand tiles, road pieces joined along the paths, decorations and the
/// paths' gates and flags. Cells and obstacles are placed by the level builder on top of this.
/// </summary>
public static class BoardBuilder
{
    /// <summary>Drawing layers, lowest first.</summary>
    public const int GroundOrder = 0;
    public const int RoadOrder = 1;
    public const int DecorationOrder = 2;
    public const int ObstacleOrder = 3;
    public const int MarkerOrder = 20;

    private const int North = 1, East = 2, South = 4, West = 8;

    public static SceneObject Build(LevelLayout layout)
    {
        var board = new SceneObject("Board");
        var roads = RoadConnections(layout);
        var tiles = GroundTiles(layout.Ground);
        bool desert = layout.Ground == LevelLayout.SandGround;
        for (int r = 0; r < layout.Rows.Length; r++)
        {
            for (int c = 0; c < layout.Columns; c++)
            {
                var center = layout.CellCenter(c, r);
                char ch = layout.At(c, r);
                if (ch == LevelLayout.NoneChar) continue;
                Ground(board, "Ground", tiles, c, r, center, layout.CellSize);
                if (ch == LevelLayout.PathChar)
                {
                    roads.TryGetValue((c, r), out int mask);
                    Road(board, "Road", mask, center, desert, layout.CellSize);
                }
                else if (LevelLayout.DecorationKinds.TryGetValue(ch, out var kind))
                {
                    Decoration(board, "Decoration", kind, c, r, center, desert, layout.CellSize);
                }
            }
        }

        BoardSurroundings.Build(board, layout, roads, tiles, desert);
        foreach (var path in layout.Paths) PathEnds(board, layout, path);
        return board;
    }

    private static string[] GroundTiles(string ground)
    {
        if (ground == LevelLayout.SandGround) return ArtNames.SandTiles;
        if (ground != LevelLayout.GrassGround) Log.Warning($"level layout: unknown ground '{ground}'; grass is laid instead");
        return ArtNames.GrassTiles;
    }

    /// <summary>One of the season's ground tiles, picked by the cell so neighbours differ.</summary>
    internal static void Ground(SceneObject board, string name, string[] tiles, int c, int r, Vector2 center, float cellSize) =>
        Tile(board, name, tiles[CellHash(c, r) % tiles.Length], center, 2f, 0f, GroundOrder, cellSize);

    /// <summary>A fixed, well-mixed number for a cell, the same on every run; never negative.</summary>
    internal static int CellHash(int c, int r) => ((c * 73856093) ^ (r * 19349663)) & 0x7fffffff;

    /// <summary>The road piece joining the sides in <paramref name="mask"/>, in the season's surface.</summary>
    internal static void Road(SceneObject board, string name, int mask, Vector2 center, bool desert, float cellSize)
    {
        var (sprite, rotation) = RoadPiece(mask);
        if (desert) sprite = DesertArt.Road(sprite);
        Tile(board, name, sprite, center, 1.9f, rotation, RoadOrder, cellSize);
    }

    /// <summary>A decoration turned by its cell, in its desert counterpart on sand.</summary>
    internal static void Decoration(SceneObject board, string name, string kind, int c, int r, Vector2 center, bool desert, float cellSize)
    {
        if (desert) kind = DesertArt.Decoration(kind);
        Tile(board, name, kind, center, 1.8f, (c * 37 + r * 11) % 4 * 90f, DecorationOrder, cellSize * 0.9f);
    }

    private static void Tile(SceneObject parent, string name, string sprite, Vector2 center, float z, float rotation, int order, float size)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.Position = new Vector3(center, z);
        o.Transform.LocalRotation = rotation;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(sprite);
        r.Size = new Vector2(size, size);
        r.SortingOrder = order;
        r.IsStatic = true;
    }

    /// <summary>Which neighbours each road cell joins, from the path segments, off-board ends included.</summary>
    public static Dictionary<(int, int), int> RoadConnections(LevelLayout layout)
    {
        var masks = new Dictionary<(int, int), int>();
        foreach (var path in layout.Paths)
        {
            for (int k = 1; k < path.Points.Length; k++)
            {
                var a = path.Points[k - 1];
                var b = path.Points[k];
                int c0 = (int)MathF.Round(a[0]), r0 = (int)MathF.Round(a[1]);
                int c1 = (int)MathF.Round(b[0]), r1 = (int)MathF.Round(b[1]);
                int dc = Math.Sign(c1 - c0), dr = Math.Sign(r1 - r0);
                int steps = Math.Max(Math.Abs(c1 - c0), Math.Abs(r1 - r0));
                for (int s = 0; s < steps; s++)
                {
                    int c = c0 + dc * s, r = r0 + dr * s;
                    Join(masks, (c, r), Direction(dc, dr));
                    Join(masks, (c + dc, r + dr), Direction(-dc, -dr));
                }
            }
        }

        return masks;
    }

    private static void Join(Dictionary<(int, int), int> masks, (int, int) cell, int dir)
    {
        masks.TryGetValue(cell, out int m);
        masks[cell] = m | dir;
    }

    // Rows grow downward on the board, so a smaller row is north.
    internal static int Direction(int dc, int dr) => dc > 0 ? East : dc < 0 ? West : dr < 0 ? North : South;

    /// <summary>The road sprite and its rotation (degrees, counter-clockwise) for a set of joined sides.</summary>
    public static (string Sprite, float Rotation) RoadPiece(int mask)
    {
        if (mask == (North | East | South | West)) return (ArtNames.RoadCross, 0f);
        (string, int)[] pieces =
        [
            (ArtNames.RoadStraight, North | South),
            (ArtNames.RoadCorner, South | East),
            (ArtNames.RoadTee, South | West | East),
            (ArtNames.RoadEnd, South),
        ];
        foreach (var (sprite, baseMask) in pieces)
        {
            int m = baseMask;
            for (int turn = 0; turn < 4; turn++)
            {
                if (m == mask) return (sprite, turn * 90f);
                m = TurnCounterClockwise(m);
            }
        }

        return (ArtNames.RoadStraight, 0f);
    }

    private static int TurnCounterClockwise(int m)
    {
        int r = 0;
        if ((m & North) != 0) r |= West;
        if ((m & East) != 0) r |= North;
        if ((m & South) != 0) r |= East;
        if ((m & West) != 0) r |= South;
        return r;
    }

    /// <summary>A gate where enemies come in and a flag where they must not arrive.</summary>
    private static void PathEnds(SceneObject board, LevelLayout layout, PathInfo path)
    {
        if (path.Points.Length < 2) return;
        var first = Inside(layout, path.Points[0], path.Points[1]);
        var last = Inside(layout, path.Points[^1], path.Points[^2]);
        Tile(board, "Gate", ArtNames.SpawnGate, layout.CellCenter(first.X, first.Y), 1.5f, 0f, DecorationOrder, layout.CellSize);
        Tile(board, "Flag", ArtNames.BaseFlag, layout.CellCenter(last.X, last.Y), 1.5f, 0f, DecorationOrder, layout.CellSize);
    }

    /// <summary>The first board cell from an end point toward its neighbour point.</summary>
    private static Vector2 Inside(LevelLayout layout, float[] end, float[] toward)
    {
        var p = new Vector2(MathF.Round(end[0]), MathF.Round(end[1]));
        var step = Vector2.Normalize(new Vector2(toward[0] - end[0], toward[1] - end[1]));
        for (int i = 0; i < 64; i++)
        {
            if (p.X >= 0 && p.Y >= 0 && p.X < layout.Columns && p.Y < layout.Rows.Length) return p;
            p += new Vector2(MathF.Round(step.X), MathF.Round(step.Y));
        }

        return p;
    }
}
