using System.Numerics;
using Engine.Core;
using Game.Art;
using Game.Level.Layout;

namespace Game.Builders;

/// <summary>
/// The land around a board, as far as the camera can show: the board's ground, its roads running on to the
/// edge, and a scattering of the season's decorations. Nothing out there can be built on or tapped; it keeps
/// a board from floating on the clear colour when the view is wider than the grid.
/// </summary>
internal static class BoardSurroundings
{
    /// <summary>The narrowest and the widest window the land is laid for, as width over height.</summary>
    private const float NarrowestAspect = 4f / 3f, WidestAspect = 2.4f;

    /// <summary>About one land cell in this many gets a decoration.</summary>
    private const int DecorationEvery = 9;

    private static readonly string[] Decorations = [ArtNames.Bush, ArtNames.Tree, ArtNames.Flowers, ArtNames.RockPile, ArtNames.PineTree, ArtNames.Bush];

    public static void Build(SceneObject board, LevelLayout layout, Dictionary<(int, int), int> roads, string[] tiles, bool desert)
    {
        var (c0, r0, c1, r1) = CellRange(layout);
        var land = new Dictionary<(int, int), int>(roads.Count);
        foreach (var (cell, mask) in roads)
        {
            if (!OnBoard(layout, cell.Item1, cell.Item2)) land[cell] = mask;
        }

        foreach (var path in layout.Paths)
        {
            if (path.Points.Length < 2) continue;
            RunOut(layout, land, path.Points[0], path.Points[1], (c0, r0, c1, r1));
            RunOut(layout, land, path.Points[^1], path.Points[^2], (c0, r0, c1, r1));
        }

        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                if (OnBoard(layout, c, r)) continue;
                var center = layout.CellCenter(c, r);
                BoardBuilder.Ground(board, "Land", tiles, c, r, center, layout.CellSize);
                if (land.TryGetValue((c, r), out int mask))
                {
                    BoardBuilder.Road(board, "LandRoad", mask, center, desert, layout.CellSize);
                }
                else if (BoardBuilder.CellHash(c, r) % DecorationEvery == 0 && !NextToRoad(land, c, r))
                {
                    string kind = Decorations[BoardBuilder.CellHash(r, c) % Decorations.Length];
                    BoardBuilder.Decoration(board, "LandDecoration", kind, c, r, center, desert, layout.CellSize);
                }
            }
        }
    }

    /// <summary>
    /// The cells, on the board's grid carried outward, that any view the camera allows can show on a window
    /// from 4:3 to 2.4:1: the camera's limits (or the board) and what a zoomed-out view shows beyond them.
    /// </summary>
    private static (int C0, int R0, int C1, int R1) CellRange(LevelLayout layout)
    {
        var half = new Vector2(layout.Columns, layout.Rows.Length) * layout.CellSize / 2f;
        float minX = -half.X, minY = -half.Y, maxX = half.X, maxY = half.Y;
        if (layout.Camera.Limitation is [var x0, var y0, var x1, var y1])
        {
            minX = MathF.Min(minX, x0);
            minY = MathF.Min(minY, y0);
            maxX = MathF.Max(maxX, x1);
            maxY = MathF.Max(maxY, y1);
        }

        // Zoomed out, the view is the limits' height on a wide window and their width on a narrow one, centred
        // on them where it is the larger.
        var center = new Vector2(minX + maxX, minY + maxY) / 2f;
        float limitHalfWidth = (maxX - minX) / 2f, limitHalfHeight = MathF.Max((maxY - minY) / 2f, layout.Camera.MinSize);
        float halfHeight = MathF.Max(limitHalfHeight, limitHalfWidth / NarrowestAspect) + layout.CellSize;
        float halfWidth = MathF.Max(limitHalfWidth, limitHalfHeight * WidestAspect) + layout.CellSize;
        // Columns grow with x and rows against y (see LevelLayout.CellCenter).
        float cx = (layout.Columns - 1) / 2f, ry = (layout.Rows.Length - 1) / 2f;
        int c0 = (int)MathF.Floor((center.X - halfWidth) / layout.CellSize + cx);
        int c1 = (int)MathF.Ceiling((center.X + halfWidth) / layout.CellSize + cx);
        int r0 = (int)MathF.Floor(ry - (center.Y + halfHeight) / layout.CellSize);
        int r1 = (int)MathF.Ceiling(ry - (center.Y - halfHeight) / layout.CellSize);
        return (c0, r0, c1, r1);
    }

    /// <summary>A path that starts or ends off the board carries straight on, away from it, to the land's edge.</summary>
    private static void RunOut(LevelLayout layout, Dictionary<(int, int), int> land, float[] end, float[] toward, (int C0, int R0, int C1, int R1) range)
    {
        int c = (int)MathF.Round(end[0]), r = (int)MathF.Round(end[1]);
        if (OnBoard(layout, c, r)) return;
        int dc = -Math.Sign((int)MathF.Round(toward[0]) - c), dr = -Math.Sign((int)MathF.Round(toward[1]) - r);
        if ((dc == 0) == (dr == 0)) return;
        int outward = BoardBuilder.Direction(dc, dr), inward = BoardBuilder.Direction(-dc, -dr);
        while (c >= range.C0 && c <= range.C1 && r >= range.R0 && r <= range.R1 && !OnBoard(layout, c, r))
        {
            land.TryGetValue((c, r), out int mask);
            land[(c, r)] = mask | outward;
            c += dc;
            r += dr;
            land.TryGetValue((c, r), out mask);
            land[(c, r)] = mask | inward;
        }
    }

    private static bool OnBoard(LevelLayout layout, int c, int r) => c >= 0 && r >= 0 && c < layout.Columns && r < layout.Rows.Length;

    private static bool NextToRoad(Dictionary<(int, int), int> land, int c, int r)
    {
        for (int dr = -1; dr <= 1; dr++)
        {
            for (int dc = -1; dc <= 1; dc++)
            {
                if (land.ContainsKey((c + dc, r + dr))) return true;
            }
        }

        return false;
    }
}
