/*
 * Checks a level layout and collects its faults as readable messages, where an empty list means
 * the layout passed. Check runs the grid rules first and stops there on a fault; otherwise
 * obstacles, paths, camera and tutorial name are checked in turn. The private methods append to
 * one shared list, and the path rules also read it to decide whether they can go on. Nothing here
 * changes the layout.
 */
using System.Globalization;

namespace Game.Level.Layout;

/// <summary>The faults a layout can have on its own; the scene builder refuses a layout with any.</summary>
public static class LayoutRules
{
    /// <summary>
    /// Compared ordinally, so a name that differs only in case, such as "firstlevel", is refused.
    /// </summary>
    public static readonly IReadOnlySet<string> Tutorials = new HashSet<string>(StringComparer.Ordinal) { "", "FirstLevel", "Checkpoint" };

    public static List<string> Check(LevelLayout layout)
    {
        var faults = new List<string>();
        CheckGrid(layout, faults);
        // The later rules look cells up by column and row, so they run only once every row has the
        // same length and known cells.
        if (faults.Count > 0) return faults;
        CheckObstacles(layout, faults);
        CheckPaths(layout, faults);
        CheckCamera(layout, faults);
        if (!Tutorials.Contains(layout.Tutorial)) faults.Add($"unknown tutorial '{layout.Tutorial}'");
        return faults;
    }

    private static void CheckGrid(LevelLayout layout, List<string> faults)
    {
        if (layout.CellSize <= 0f) faults.Add("CellSize must be above 0");
        if (layout.Rows.Length == 0 || layout.Columns == 0)
        {
            faults.Add("the board has no rows");
            return;
        }

        for (int r = 0; r < layout.Rows.Length; r++)
        {
            string row = layout.Rows[r];
            if (row.Length != layout.Columns) faults.Add($"row {r} has {row.Length} cells, row 0 has {layout.Columns}");
            for (int c = 0; c < row.Length; c++)
            {
                if (LevelLayout.CellKindOf(row[c]) == CellKind.Unknown) faults.Add($"row {r}, column {c}: unknown cell '{row[c]}'");
            }
        }
    }

    private static void CheckObstacles(LevelLayout layout, List<string> faults)
    {
        var taken = new Dictionary<(int, int), int>();
        // Faults are gathered per obstacle rather than stopping at the first, so one pass can
        // report several for the same obstacle.
        for (int i = 0; i < layout.Obstacles.Count; i++)
        {
            var o = layout.Obstacles[i];
            string at = $"obstacle {i} at column {o.Column}, row {o.Row}";
            if (layout.At(o.Column, o.Row) == LevelLayout.NoneChar && (o.Row < 0 || o.Row >= layout.Rows.Length || o.Column < 0 || o.Column >= layout.Columns))
            {
                faults.Add($"{at} lies outside the board");
                continue;
            }

            var kind = LevelLayout.CellKindOf(layout.At(o.Column, o.Row));
            if (kind != CellKind.Empty) faults.Add($"{at} overlaps a {kind.ToString().ToLowerInvariant()} cell");
            // The first obstacle on a cell keeps the entry: if obstacles 0, 3 and 5 share a cell,
            // both 3 and 5 are reported against 0.
            if (taken.TryGetValue((o.Column, o.Row), out int other)) faults.Add($"{at} overlaps obstacle {other}");
            else taken[(o.Column, o.Row)] = i;
            if (o.Health <= 0f) faults.Add($"{at} has health {o.Health.ToString(CultureInfo.InvariantCulture)}; it must be above 0");
            if (o.Value < 0) faults.Add($"{at} has a negative value");
        }
    }

    private static void CheckPaths(LevelLayout layout, List<string> faults)
    {
        if (layout.Paths.Count == 0) faults.Add("the layout has no paths");
        var numbers = new HashSet<byte>();
        foreach (var path in layout.Paths)
        {
            string name = $"path {path.Number}";
            if (!numbers.Add(path.Number)) faults.Add($"{name} is defined twice");
            if (path.Points.Length < 2)
            {
                faults.Add($"{name} needs at least two points");
                continue;
            }

            for (int k = 0; k < path.Points.Length; k++)
            {
                if (path.Points[k].Length != 2) faults.Add($"{name}, point {k}: needs a column and a row");
            }

            // The list is shared, so a fault from the obstacles or an earlier path also skips the
            // segment checks. CheckSegment relies on this, as it indexes both coordinates of each
            // point without checking lengths.
            if (faults.Count > 0) continue;
            for (int k = 1; k < path.Points.Length; k++) CheckSegment(layout, name, k, path.Points[k - 1], path.Points[k], faults);
        }
    }

    /// <summary>Segments run along rows or columns, over road cells wherever they cross the board.</summary>
    private static void CheckSegment(LevelLayout layout, string name, int k, float[] a, float[] b, List<string> faults)
    {
        if (a[0] == b[0] && a[1] == b[1])
        {
            faults.Add($"{name}, point {k} repeats point {k - 1}");
            return;
        }

        if (a[0] != b[0] && a[1] != b[1])
        {
            faults.Add($"{name}, points {k - 1} to {k} are not along a row or a column");
            return;
        }

        // One coordinate is equal by now, so the larger difference is the segment's length.
        // Rounding it up keeps samples at most one cell apart: from column 0 to 3.5 gives 4 steps,
        // sampled at 0, 0.875, 1.75, 2.625 and 3.5, which round to columns 0 to 4.
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(b[0] - a[0]), MathF.Abs(b[1] - a[1])));
        for (int s = 0; s <= steps; s++)
        {
            float t = steps == 0 ? 0 : s / (float)steps;
            int c = (int)MathF.Round(a[0] + (b[0] - a[0]) * t);
            int r = (int)MathF.Round(a[1] + (b[1] - a[1]) * t);
            // Samples off the board are skipped, so a path may start or end outside it.
            if (r < 0 || r >= layout.Rows.Length || c < 0 || c >= layout.Columns) continue;
            if (layout.At(c, r) != LevelLayout.PathChar)
            {
                faults.Add($"{name}, points {k - 1} to {k} cross column {c}, row {r}, which is not a road cell");
                // Stops at the first cell that is not road, so a segment adds at most one such
                // fault.
                return;
            }
        }
    }

    private static void CheckCamera(LevelLayout layout, List<string> faults)
    {
        var cam = layout.Camera;
        // An empty array is accepted and skips the area rule below; any other length but 4 ends
        // the camera checks.
        if (cam.Limitation.Length != 0 && cam.Limitation.Length != 4)
        {
            faults.Add("Camera.Limitation needs min x, min y, max x, max y");
            return;
        }

        // Equal edges count as empty too: 0, 0, 0, 5 is refused because its width is zero.
        if (cam.Limitation.Length == 4 && (cam.Limitation[2] <= cam.Limitation[0] || cam.Limitation[3] <= cam.Limitation[1]))
        {
            faults.Add("Camera.Limitation is empty: its maximum corner must lie above and right of its minimum");
        }

        if (cam.MinSize <= 0f) faults.Add("Camera.MinSize must be above 0");
        if (cam.StartSize < cam.MinSize) faults.Add("Camera.StartSize is below Camera.MinSize");
        if (cam.Start.Length != 2) faults.Add("Camera.Start needs x and y");
    }
}
