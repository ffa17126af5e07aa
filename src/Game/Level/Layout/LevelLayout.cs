using System.Numerics;

namespace Game.Level.Layout;

/// <summary>
/// The board of one level as authored in content/Levels/NAME.json: a grid of terrain characters, the
/// obstacles standing on it, the enemy paths, the camera's bounds and an optional tutorial.
/// </summary>
public sealed class LevelLayout
{
    public const char EmptyChar = '.';
    public const char PathChar = '=';
    public const char NoneChar = ' ';

    /// <summary>World units per cell.</summary>
    public float CellSize = 1f;

    /// <summary>Top row first; every row the same length. See <see cref="CellKindOf"/> for the characters.</summary>
    public string[] Rows = [];

    public List<ObstacleInfo> Obstacles = new();
    public List<PathInfo> Paths = new();
    public CameraInfo Camera = new();

    /// <summary>"" for none, otherwise the tutorial's name ("FirstLevel", "Checkpoint").</summary>
    public string Tutorial = "";

    /// <summary>The ground the board is laid on: "Grass" (the default) or "Sand".</summary>
    public string Ground = GrassGround;

    public const string GrassGround = "Grass";
    public const string SandGround = "Sand";

    public int Columns => Rows.Length == 0 ? 0 : Rows[0].Length;

    public char At(int column, int row) =>
        row >= 0 && row < Rows.Length && column >= 0 && column < Rows[row].Length ? Rows[row][column] : NoneChar;

    /// <summary>World centre of a cell; the board is centred on the origin.</summary>
    public Vector2 CellCenter(float column, float row) =>
        new((column - (Columns - 1) / 2f) * CellSize, ((Rows.Length - 1) / 2f - row) * CellSize);

    /// <summary>World bounds of the whole grid.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var half = new Vector2(Columns, Rows.Length) * CellSize / 2f;
        return (-half, half);
    }

    public static CellKind CellKindOf(char c) => c switch
    {
        EmptyChar => CellKind.Empty,
        PathChar => CellKind.Path,
        NoneChar => CellKind.None,
        _ when DecorationKinds.ContainsKey(c) => CellKind.Decoration,
        _ => CellKind.Unknown,
    };

    /// <summary>Decoration characters and what they show; not buildable, not tappable. On sand the green ones
    /// and the rock pile show their desert counterparts (palm, cactus, scrub, sandstone, dune).</summary>
    public static readonly IReadOnlyDictionary<char, string> DecorationKinds = new Dictionary<char, string>
    {
        ['T'] = "Tree",
        ['P'] = "PineTree",
        ['B'] = "Bush",
        ['R'] = "RockPile",
        ['C'] = "Crater",
        ['S'] = "Sandbags",
        ['F'] = "Flowers",
        ['D'] = "Dune",
        ['K'] = "Cactus",
        ['Y'] = "Palm",
    };
}

public enum CellKind { None, Empty, Path, Decoration, Unknown }

/// <summary>A destructible obstacle on a grid cell; turrets shoot it away for its value.</summary>
public sealed class ObstacleInfo
{
    public int Column;
    public int Row;

    /// <summary>The look: the obstacle sprite's name, "Crate", "Rock", "WreckedTank", "Barrels".</summary>
    public string Kind = "Crate";

    public float Health = 200f;
    public int Value = 20;

    /// <summary>When set, the ground under it stays unbuildable after it is gone.</summary>
    public bool DoNotCreateEmptyCell;
}

/// <summary>An enemy path: its number (the waves' PathIndex) and its points in grid coordinates.</summary>
public sealed class PathInfo
{
    public byte Number = 1;

    /// <summary>Column, row pairs; fractions and points just off the grid are allowed for entries and exits.</summary>
    public float[][] Points = [];
}

public sealed class CameraInfo
{
    /// <summary>The rectangle the camera may show, in world units: min x, min y, max x, max y. Empty: the grid.</summary>
    public float[] Limitation = [];

    public float StartSize = 5f;
    public float MinSize = 2.5f;

    /// <summary>Starting centre in world units.</summary>
    public float[] Start = [0f, 0f];
}
