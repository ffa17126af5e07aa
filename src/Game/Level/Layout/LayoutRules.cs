/*
 * Checks one level layout and gathers its faults as readable messages instead of stopping at the
 * first. Check runs the grid check alone and goes on only when it found nothing, because the
 * obstacle, path and camera checks index the rows and scale by the cell size without testing them
 * again. Those later checks append to the same list, and a fault in one does not keep the others
 * from running. The layout is only read, and an empty list means it passed.
 */
using System.Globalization;
using static Game.Level.LevelLimits;
using Game.Art;

namespace Game.Level.Layout;

/// <summary>
/// The faults a layout can have on its own; the scene builder refuses a layout with any. A member the
/// file wrote as null is a fault here, so nothing after the check meets a null.
/// </summary>
public static class LayoutRules
{
    /// <summary>
    /// Names are matched by exact case, and "" stands for no tutorial. A layout naming a new
    /// tutorial is refused until the name is added here.
    /// </summary>
    public static readonly IReadOnlySet<string> Tutorials = new HashSet<string>(StringComparer.Ordinal) { "", "FirstLevel", "Checkpoint" };

    public static List<string> Check(LevelLayout layout)
    {
        var faults = new List<string>();
        CheckGrid(layout, faults);
        // A bad CellSize alone also ends the check here, since the camera's limits are multiplied
        // by it.
        if (faults.Count > 0) return faults;
        CheckObstacles(layout, faults);
        CheckPaths(layout, faults);
        CheckCamera(layout, faults);
        if (layout.Tutorial is null || !Tutorials.Contains(layout.Tutorial)) faults.Add($"unknown tutorial '{layout.Tutorial}'");
        if (layout.Ground is not (LevelLayout.GrassGround or LevelLayout.SandGround)) faults.Add($"unknown ground '{layout.Ground}' (Grass or Sand)");
        return faults;
    }

    /// <summary>
    /// Numbers in messages keep a decimal point in every system language, as they are written in
    /// the level file.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static void CheckGrid(LevelLayout layout, List<string> faults)
    {
        // The range is written as a negated "inside" test so that NaN is a fault too: every
        // comparison with NaN is false. The other float ranges here follow the same form.
        if (!(layout.CellSize >= MinCellSize && layout.CellSize <= MaxCellSize))
        {
            faults.Add($"CellSize {F(layout.CellSize)} must be from {F(MinCellSize)} to {F(MaxCellSize)}");
        }

        if (layout.Rows is null)
        {
            faults.Add("Rows is null");
            return;
        }

        // FindIndex gives -1 when no row is null, so the pattern matches only a real index. This
        // has to come before Columns is read, which takes the length of the first row.
        if (Array.FindIndex(layout.Rows, r => r is null) is int missing and >= 0)
        {
            faults.Add($"Rows[{missing}] is null");
            return;
        }

        // Columns is the length of row 0, so a board whose first row is empty is refused here even
        // if later rows have cells.
        if (layout.Rows.Length == 0 || layout.Columns == 0)
        {
            faults.Add("the board has no rows");
            return;
        }

        // The sides are compared first, so the product is only formed once both are within
        // MaxSide. Returning here also spares an oversized board the cell by cell loop.
        if (layout.Rows.Length > MaxSide || layout.Columns > MaxSide || layout.Rows.Length * layout.Columns > MaxCells)
        {
            faults.Add($"the board has {layout.Rows.Length} rows of {layout.Columns} cells; at most {MaxSide} of {MaxSide} and {MaxCells} cells");
            return;
        }

        for (int r = 0; r < layout.Rows.Length; r++)
        {
            string row = layout.Rows[r];
            // A row of the wrong length still has its cells checked, because the loop below runs
            // over the row's own length.
            if (row.Length != layout.Columns) faults.Add($"row {r} has {row.Length} cells, row 0 has {layout.Columns}");
            for (int c = 0; c < row.Length; c++)
            {
                if (LevelLayout.CellKindOf(row[c]) == CellKind.Unknown) faults.Add($"row {r}, column {c}: unknown cell '{row[c]}'");
            }
        }
    }

    private static void CheckObstacles(LevelLayout layout, List<string> faults)
    {
        if (layout.Obstacles is null)
        {
            faults.Add("Obstacles is null (write [] for none)");
            return;
        }

        // Maps a cell to the first obstacle on it. Later ones don't replace it, so with obstacles
        // 0, 1 and 2 on one cell, both 1 and 2 are reported as overlapping 0.
        var taken = new Dictionary<(int, int), int>();
        for (int i = 0; i < layout.Obstacles.Count; i++)
        {
            var o = layout.Obstacles[i];
            if (o is null)
            {
                faults.Add($"Obstacles[{i}] is null");
                continue;
            }

            string at = $"obstacle {i} at column {o.Column}, row {o.Row}";
            // Must come before the cell is looked up: At answers NoneChar outside the board, which
            // would be reported as an overlap with a "none" cell.
            if (o.Row < 0 || o.Row >= layout.Rows.Length || o.Column < 0 || o.Column >= layout.Columns)
            {
                faults.Add($"{at} lies outside the board");
                continue;
            }

            var kind = LevelLayout.CellKindOf(layout.At(o.Column, o.Row));
            if (kind != CellKind.Empty) faults.Add($"{at} overlaps a {kind.ToString().ToLowerInvariant()} cell");
            if (taken.TryGetValue((o.Column, o.Row), out int other)) faults.Add($"{at} overlaps obstacle {other}");
            else taken[(o.Column, o.Row)] = i;
            if (!(o.Health > 0f && o.Health <= MaxObstacleHealth))
            {
                faults.Add($"{at} has Health {F(o.Health)}; it must be above 0 and at most {F(MaxObstacleHealth)}");
            }

            if (o.Value < 0 || o.Value > MaxMoney) faults.Add($"{at} has Value {o.Value}; it must be from 0 to {MaxMoney}");
            // The kind names the sprite drawn for it; an unknown one would leave an invisible obstacle.
            if (o.Kind is null || Array.IndexOf(ArtNames.Obstacles, o.Kind) < 0)
            {
                faults.Add($"{at} has kind '{o.Kind}', which has no sprite (one of {string.Join(", ", ArtNames.Obstacles)})");
            }
        }
    }

    private static void CheckPaths(LevelLayout layout, List<string> faults)
    {
        if (layout.Paths is null)
        {
            faults.Add("Paths is null");
            return;
        }

        if (layout.Paths.Count == 0) faults.Add("the layout has no paths");
        if (layout.Paths.Count > MaxPaths) faults.Add($"the layout has {layout.Paths.Count} paths, at most {MaxPaths}");
        var numbers = new HashSet<byte>();
        for (int p = 0; p < layout.Paths.Count; p++)
        {
            var path = layout.Paths[p];
            if (path is null)
            {
                faults.Add($"Paths[{p}] is null");
                continue;
            }

            string name = $"path {path.Number}";
            // A repeated number is reported, yet the path's points are still checked.
            if (!numbers.Add(path.Number)) faults.Add($"{name} is defined twice");
            if (path.Points is null || path.Points.Length < 2 || path.Points.Length > MaxPathPoints)
            {
                faults.Add($"{name} has {path.Points?.Length ?? 0} Points; it needs at least two and at most {MaxPathPoints}");
                continue;
            }

            // Segments are walked only when every point is a pair close to the board. CheckSegment
            // reads both coordinates untested, and its step count grows with the distance.
            if (PointsOnBoard(layout, name, path.Points, faults))
            {
                for (int k = 1; k < path.Points.Length; k++) CheckSegment(layout, name, k, path.Points[k - 1], path.Points[k], faults);
            }
        }
    }

    /// <summary>Every point a column and a row on the board or just beside it, so every walk along the path is short.</summary>
    private static bool PointsOnBoard(LevelLayout layout, string name, float[][] points, List<string> faults)
    {
        // Kept as a flag rather than an early return, so all bad points of a path are listed at
        // once.
        bool ok = true;
        for (int k = 0; k < points.Length; k++)
        {
            var pt = points[k];
            if (pt is null || pt.Length != 2)
            {
                faults.Add($"{name}, point {k}: needs a column and a row");
                ok = false;
            }
            else if (!Beside(pt[0], layout.Columns) || !Beside(pt[1], layout.Rows.Length))
            {
                faults.Add($"{name}, point {k} at [{F(pt[0])}, {F(pt[1])}] lies off the board: columns run from {F(-OffBoard)} to {F(layout.Columns - 1 + OffBoard)}, rows from {F(-OffBoard)} to {F(layout.Rows.Length - 1 + OffBoard)}");
                ok = false;
            }
        }

        return ok;
    }

    /// <summary>
    /// Cell centres lie at 0 to count - 1, so ten columns allow -OffBoard to 9 + OffBoard. NaN
    /// fails both comparisons and counts as off the board.
    /// </summary>
    private static bool Beside(float cell, int count) => cell >= -OffBoard && cell <= count - 1 + OffBoard;

    /// <summary>Segments run along rows or columns, over road cells wherever they cross the board.</summary>
    private static void CheckSegment(LevelLayout layout, string name, int k, float[] a, float[] b, List<string> faults)
    {
        if (a[0] == b[0] && a[1] == b[1])
        {
            faults.Add($"{name}, point {k} repeats point {k - 1}");
            return;
        }

        // Coordinates are compared exactly, so even a slight slant is a fault. Past this test just
        // one coordinate changes along the segment.
        if (a[0] != b[0] && a[1] != b[1])
        {
            faults.Add($"{name}, points {k - 1} to {k} are not along a row or a column");
            return;
        }

        // Rounding the length up keeps samples at most one cell apart. From column 0 to 3.5 there
        // are 4 steps, at 0, 0.875, 1.75, 2.625 and 3.5, which round to columns 0 to 4.
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(b[0] - a[0]), MathF.Abs(b[1] - a[1])));
        for (int s = 0; s <= steps; s++)
        {
            float t = steps == 0 ? 0 : s / (float)steps;
            int c = (int)MathF.Round(a[0] + (b[0] - a[0]) * t);
            int r = (int)MathF.Round(a[1] + (b[1] - a[1]) * t);
            // Samples beside the board are skipped, so entries and exits need no road. Halves
            // round to the even number: -0.5 counts as column 0 and is tested, while -1 is
            // skipped.
            if (r < 0 || r >= layout.Rows.Length || c < 0 || c >= layout.Columns) continue;
            if (layout.At(c, r) != LevelLayout.PathChar)
            {
                faults.Add($"{name}, points {k - 1} to {k} cross column {c}, row {r}, which is not a road cell");
                return;
            }
        }
    }

    private static void CheckCamera(LevelLayout layout, List<string> faults)
    {
        var cam = layout.Camera;
        if (cam is null)
        {
            faults.Add("Camera is null");
            return;
        }

        if (cam.Limitation is null || (cam.Limitation.Length != 0 && cam.Limitation.Length != 4))
        {
            faults.Add("Camera.Limitation needs min x, min y, max x, max y (or [] for the grid)");
            return;
        }

        // The rectangle starts as the whole grid and is replaced by Limitation when one is given;
        // the size and start checks below use whichever holds.
        var (min, max) = layout.Bounds();
        float margin = OffBoard * layout.CellSize;
        if (cam.Limitation.Length == 4)
        {
            var l = cam.Limitation;
            if (!(l[0] >= min.X - margin && l[2] <= max.X + margin && l[1] >= min.Y - margin && l[3] <= max.Y + margin))
            {
                faults.Add($"Camera.Limitation [{F(l[0])}, {F(l[1])}, {F(l[2])}, {F(l[3])}] reaches beyond the board: x from {F(min.X - margin)} to {F(max.X + margin)}, y from {F(min.Y - margin)} to {F(max.Y + margin)}");
                return;
            }

            // Equal edges count as empty too, so a rectangle without width or height is refused.
            if (l[2] <= l[0] || l[3] <= l[1])
            {
                faults.Add("Camera.Limitation is empty: its maximum corner must lie above and right of its minimum");
                return;
            }

            (min, max) = (new(l[0], l[1]), new(l[2], l[3]));
        }

        // The controller never zooms out past the rectangle, so a larger start is plainly a typo.
        float largest = MathF.Max(max.X - min.X, max.Y - min.Y) / 2f;
        // MinCameraSize is counted in cells, hence the scaling to world units.
        float closest = MinCameraSize * layout.CellSize;
        // With 12 by 8 cells of size 1 and no Limitation, largest is 6. If the rectangle is so
        // small that largest falls below closest, no MinSize passes. StartSize is judged only once
        // MinSize is valid, as that is its lower limit.
        if (!(cam.MinSize >= closest && cam.MinSize <= largest)) faults.Add($"Camera.MinSize {F(cam.MinSize)} must be from {F(closest)} to {F(largest)}");
        else if (!(cam.StartSize >= cam.MinSize && cam.StartSize <= largest)) faults.Add($"Camera.StartSize {F(cam.StartSize)} must be from Camera.MinSize {F(cam.MinSize)} to {F(largest)}");
        // Only the starting centre has to lie in the rectangle, edges included; the extent of the
        // view around it is not tested.
        if (cam.Start is null || cam.Start.Length != 2)
        {
            faults.Add("Camera.Start needs x and y");
        }
        else if (!(cam.Start[0] >= min.X && cam.Start[0] <= max.X && cam.Start[1] >= min.Y && cam.Start[1] <= max.Y))
        {
            faults.Add($"Camera.Start [{F(cam.Start[0])}, {F(cam.Start[1])}] lies outside the camera's rectangle, x from {F(min.X)} to {F(max.X)}, y from {F(min.Y)} to {F(max.Y)}");
        }
    }
}
