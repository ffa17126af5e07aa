using System.Numerics;

namespace Game.Simulation;

/// <summary>
/// A level's live enemies bucketed by position in a uniform grid, so that a range query reads only the records
/// that can be in reach. Built when first asked after the table changed (every tick pass moves them), and
/// shared by all turrets and bullets until the next change.
/// </summary>
public sealed class EnemyGrid
{
    private const float MinCellSize = 1f;
    private const int MaxSide = 64;

    private int[] _cellStart = new int[2];
    private int[] _slots = Array.Empty<int>();
    private int[] _cellOf = Array.Empty<int>();
    private int[] _found = Array.Empty<int>();
    private int _cols, _rows;
    private Vector2 _origin;
    private float _inverseCell;
    // Records whose position is not finite: every query gets them, as a full scan would test them too.
    private int _strayStart, _strayEnd;

    private long _builtPass = -1;
    private int _builtChanges = -1;
    private int _builtCount = -1;
    private EnemyVar[]? _builtFor;

    private readonly PlayedLevel _level;

    internal EnemyGrid(PlayedLevel level) => _level = level;

    /// <summary>
    /// The slots of every live enemy whose position lies within <paramref name="reach"/> of
    /// <paramref name="at"/>, and some more; grouped by cell, not in slot order. The span is valid until the
    /// next query.
    /// </summary>
    public Span<int> Near(Vector2 at, float reach)
    {
        Refresh();
        var into = _found;
        int n = 0;
        for (int i = _strayStart; i < _strayEnd; i++) into[n++] = _slots[i];
        if (_cols == 0) return into.AsSpan(0, n);

        int c0 = 0, c1 = _cols - 1, r0 = 0, r1 = _rows - 1;
        // Rounding in the callers' squared tests is far below this margin.
        float r = MathF.Max(reach, 0f) * 1.0001f + 1e-3f + 1e-5f * (MathF.Abs(at.X) + MathF.Abs(at.Y));
        if (float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(r))
        {
            c0 = Cell(at.X - r - _origin.X, _cols);
            c1 = Cell(at.X + r - _origin.X, _cols);
            r0 = Cell(at.Y - r - _origin.Y, _rows);
            r1 = Cell(at.Y + r - _origin.Y, _rows);
        }

        for (int row = r0; row <= r1; row++)
        {
            int from = _cellStart[row * _cols + c0];
            int to = _cellStart[row * _cols + c1 + 1];
            for (int i = from; i < to; i++) into[n++] = _slots[i];
        }

        return into.AsSpan(0, n);
    }

    private int Cell(float offset, int side)
    {
        float c = MathF.Floor(offset * _inverseCell);
        if (!(c > 0f)) return 0;
        return c >= side - 1 ? side - 1 : (int)c;
    }

    private void Refresh()
    {
        var table = _level.Enemies;
        var records = table.Records;
        int count = table.LiveCountCell[0];
        long pass = _level.Passes;
        if (_builtPass == pass && _builtChanges == table.Changes && _builtCount == count && ReferenceEquals(_builtFor, records)) return;
        Build(records, count);
        _builtPass = pass;
        _builtChanges = table.Changes;
        _builtCount = count;
        _builtFor = records;
    }

    private void Build(EnemyVar[] records, int count)
    {
        if (_slots.Length < records.Length)
        {
            _slots = new int[records.Length];
            _cellOf = new int[records.Length];
            _found = new int[records.Length];
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int finite = 0;
        for (int i = 0; i < count; i++)
        {
            var p = records[i].Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            finite++;
        }

        if (finite == 0)
        {
            _cols = _rows = 0;
        }
        else
        {
            var extent = max - min;
            float size = MathF.Max(MinCellSize, MathF.Max(extent.X, extent.Y) / (MaxSide - 1));
            if (!float.IsFinite(size)) size = float.MaxValue;
            _inverseCell = 1f / size;
            _origin = min;
            _cols = Math.Clamp((int)(extent.X * _inverseCell) + 1, 1, MaxSide);
            _rows = Math.Clamp((int)(extent.Y * _inverseCell) + 1, 1, MaxSide);
        }

        // Counting sort by cell keeps each cell's slots in slot order; strays go last.
        int cells = _cols * _rows;
        if (_cellStart.Length < cells + 2) _cellStart = new int[MaxSide * MaxSide + 2];
        Array.Clear(_cellStart, 0, cells + 2);
        for (int i = 0; i < count; i++)
        {
            var p = records[i].Position;
            int cell = float.IsFinite(p.X) && float.IsFinite(p.Y)
                ? Cell(p.Y - _origin.Y, _rows) * _cols + Cell(p.X - _origin.X, _cols)
                : cells;
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }

        for (int c = 0; c <= cells; c++) _cellStart[c + 1] += _cellStart[c];
        _strayStart = _cellStart[cells];
        _strayEnd = _cellStart[cells + 1];
        // Fill by advancing the starts, then shift them back.
        for (int i = 0; i < count; i++) _slots[_cellStart[_cellOf[i]]++] = i;
        for (int c = cells; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
    }
}
