/*
 * Turns a level's layout into a small sprite and keeps it in the sprite registry, where For looks
 * before it loads anything. Paint works in layers, each covering the one before: frame, ground,
 * single cells, roads, decorations, obstacles, and last the marks at the path ends. The drawing
 * methods share a Cells value that converts columns and rows to pixels, and they size their shapes
 * as fractions of a cell, so boards of different dimensions fit the same picture.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Art;
using Game.Level.Layout;
using static Game.Art.Ink;

namespace Game.Frontend.Menu;

/// <summary>
/// A small picture of a level's board for the level popup: its season's ground, the roads, the build cells,
/// decorations, obstacles and where the enemies come in and go. Painted the first time a level's popup
/// opens, then kept under its own sprite name, so the menu never paints all the boards at once.
/// </summary>
public static class BoardMiniature
{
    public const int Width = 320;
    public const int Height = 200;
    /// <summary>
    /// Least gap in pixels between the cells and the picture's edge; the frame takes up half of it.
    /// </summary>
    private const float Margin = 6f;

    private const uint Frame = 0x2b3034;
    private const uint GrassGround = 0x5e8e3d;
    private const uint SandGround = 0xd5bc85;
    private const uint Dirt = 0xa3865b;
    private const uint DirtEdge = 0x7d6441;
    private const uint Tarmac = 0x867a6b;
    private const uint TarmacEdge = 0x5f5549;
    private const uint Entry = 0xd8452f;
    private const uint Exit = 0x2a6cff;

    /// <summary>
    /// This name is the cache key: a level that changes its layout under the same name keeps the
    /// picture already registered.
    /// </summary>
    public static string SpriteName(string level) => "BoardMiniature." + level;

    /// <summary>The level's miniature, painted now if this is the first time; null when the board cannot be read.</summary>
    public static Sprite? For(string level)
    {
        string name = SpriteName(level);
        if (Sprites.Exists(name)) return Sprites.Get(name);
        var layout = LevelLayouts.Load(level);
        // Paint divides by both counts, so an empty board has to stop here. Nothing is registered
        // in that case, so the next call tries to load the level again.
        if (layout is null || layout.Rows.Length == 0 || layout.Columns == 0)
        {
            Log.Warning($"level popup: no board for '{level}'; the popup shows no picture");
            return null;
        }

        return Sprites.Register(name, Width, Height, c => Paint(c, layout));
    }

    private static void Paint(SpriteCanvas canvas, LevelLayout layout)
    {
        int columns = layout.Columns, rows = layout.Rows.Length;
        // The tighter direction sets the cell size, which keeps cells square. A board of 16 by 9
        // gets min(308 / 16, 188 / 9) = 19.25 pixels a cell; the line below then centres it, with
        // 6 pixels free at the sides and about 13.4 above and below.
        float s = MathF.Min((Width - 2 * Margin) / columns, (Height - 2 * Margin) / rows);
        float ox = (Width - columns * s) / 2f, oy = (Height - rows * s) / 2f;
        bool sand = layout.Ground == LevelLayout.SandGround;
        var board = new Cells(ox, oy, s);

        // Reaches 3 pixels past the cells on each side; the ground drawn next covers the rest and
        // leaves that strip as a border.
        canvas.RoundRect(ox - Margin / 2, oy - Margin / 2, columns * s + Margin, rows * s + Margin, Margin, F(Frame));
        canvas.Rect(ox, oy, columns * s, rows * s, F(sand ? SandGround : GrassGround));
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                char ch = layout.At(c, r);
                // Cells outside the playable shape take the frame's colour, so a board that is not
                // a full rectangle seems cut out of the ground.
                if (ch == LevelLayout.NoneChar) canvas.Rect(board.X(c), board.Y(r), s, s, F(Frame));
                else if (ch == LevelLayout.EmptyChar) canvas.RoundRect(board.X(c) + s * 0.14f, board.Y(r) + s * 0.14f, s * 0.72f, s * 0.72f, s * 0.15f, F(0xffffff, 0.16f));
            }
        }

        // Needs its own pass after the cell loop, because a road's joints reach into neighbouring
        // cells.
        Roads(canvas, layout, board, sand);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Decorations come after all the roads so that no road band covers them. On sand
                // the kind is first exchanged through DesertArt, which is why Decoration handles
                // names from both sets.
                if (LevelLayout.DecorationKinds.TryGetValue(layout.At(c, r), out var kind)) Decoration(canvas, sand ? DesertArt.Decoration(kind) : kind, board.CX(c), board.CY(r), s);
            }
        }

        foreach (var o in layout.Obstacles) Obstacle(canvas, o.Kind, board.CX(o.Column), board.CY(o.Row), s);
        foreach (var path in layout.Paths) PathEnds(canvas, path, board, columns, rows);
    }

    /// <summary>Road cells as a band joined to their road neighbours, so the roads read as lines.</summary>
    private static void Roads(SpriteCanvas canvas, LevelLayout layout, Cells board, bool sand)
    {
        float s = board.Size;
        // The whole network is drawn in the edge colour first and then, narrower, in the surface
        // colour. Doing both cell by cell would let one cell's edge cut across its neighbour's
        // surface. With 20-pixel cells the bands are 16.8 and 12.8 wide, leaving a 2-pixel edge on
        // either side.
        foreach (var (width, color) in new[] { (0.84f, sand ? TarmacEdge : DirtEdge), (0.64f, sand ? Tarmac : Dirt) })
        {
            float inset = s * (1f - width) / 2f;
            for (int r = 0; r < layout.Rows.Length; r++)
            {
                for (int c = 0; c < layout.Columns; c++)
                {
                    if (layout.At(c, r) != LevelLayout.PathChar) continue;
                    float x = board.X(c), y = board.Y(r);
                    canvas.Rect(x + inset, y + inset, s - 2 * inset, s - 2 * inset, F(color));
                    // Looking right and down is enough, since the cell to the left or above has
                    // already drawn the joint they share. Each joint runs from this cell's middle
                    // into the neighbour's. In the last column and row this asks At for a position
                    // one past the board.
                    if (layout.At(c + 1, r) == LevelLayout.PathChar) canvas.Rect(x + s / 2f, y + inset, s, s - 2 * inset, F(color));
                    if (layout.At(c, r + 1) == LevelLayout.PathChar) canvas.Rect(x + inset, y + s / 2f, s - 2 * inset, s, F(color));
                }
            }
        }
    }

    /// <summary>
    /// Here x and y are the centre of the cell and s is its size in pixels.
    /// </summary>
    private static void Decoration(SpriteCanvas canvas, string kind, float x, float y, float s)
    {
        switch (kind)
        {
            case ArtNames.Tree:
                canvas.Circle(x, y, s * 0.4f, F(0x355f24)).Circle(x - s * 0.1f, y - s * 0.1f, s * 0.2f, F(0x4f8a34));
                break;
            case ArtNames.PineTree:
                canvas.Polygon(F(0x2c5426), x, y - s * 0.45f, x + s * 0.35f, y + s * 0.38f, x - s * 0.35f, y + s * 0.38f);
                break;
            case ArtNames.Bush:
                canvas.Circle(x, y, s * 0.28f, F(0x4a7a30));
                break;
            case ArtNames.Flowers:
                canvas.Circle(x - s * 0.18f, y, s * 0.1f, F(0xf2e48a)).Circle(x + s * 0.15f, y - s * 0.12f, s * 0.1f, F(0xf08aa8)).Circle(x + s * 0.05f, y + s * 0.18f, s * 0.1f, F(0xffffff));
                break;
            case ArtNames.Crater:
                canvas.Circle(x, y, s * 0.36f, F(0x5a4a34)).Circle(x, y, s * 0.2f, F(0x2e261b));
                break;
            case ArtNames.Sandbags:
                canvas.RoundRect(x - s * 0.38f, y - s * 0.16f, s * 0.76f, s * 0.32f, s * 0.12f, F(0xb9a474));
                break;
            case DesertArt.Dune:
                canvas.Ellipse(x, y + s * 0.08f, s * 0.44f, s * 0.24f, F(0xc2a56c)).Ellipse(x - s * 0.08f, y, s * 0.3f, s * 0.14f, F(0xe9d8aa));
                break;
            case DesertArt.Cactus:
                canvas.RoundRect(x - s * 0.1f, y - s * 0.4f, s * 0.2f, s * 0.8f, s * 0.1f, F(0x4f7f35)).RoundRect(x - s * 0.32f, y - s * 0.15f, s * 0.64f, s * 0.16f, s * 0.08f, F(0x4f7f35));
                break;
            case DesertArt.Palm:
                canvas.Circle(x + s * 0.05f, y + s * 0.3f, s * 0.08f, F(0x7a5a34));
                // Five fronds spread from the centre at steps of 72 degrees, the first pointing
                // right; the trunk's dot is drawn before them and stays underneath.
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    canvas.Line(x, y, x + MathF.Cos(a) * s * 0.42f, y + MathF.Sin(a) * s * 0.42f, S(0x3f7a2e, s * 0.16f));
                }

                break;
            case DesertArt.Sandstone:
            case ArtNames.RockPile:
                // Both kinds share one shape of two overlapping stones and differ only in colour.
                uint rock = kind == ArtNames.RockPile ? 0x8a8a80u : 0xb9875au;
                canvas.Circle(x - s * 0.14f, y + s * 0.06f, s * 0.26f, F(rock)).Circle(x + s * 0.18f, y - s * 0.08f, s * 0.2f, F(rock, 0.85f));
                break;
            case DesertArt.DryScrub:
                canvas.Circle(x, y, s * 0.26f, F(0x9a8a4a));
                break;
            // A kind without a drawing of its own still shows as a grey dot, so the cell does not
            // look empty.
            default:
                canvas.Circle(x, y, s * 0.25f, F(0x6b6b60));
                break;
        }
    }

    private static void Obstacle(SpriteCanvas canvas, string kind, float x, float y, float s)
    {
        // The kind selects a fill colour and either a disc or a rounded square; unlisted kinds
        // become brown squares.
        var (color, round) = kind switch
        {
            ArtNames.Rock => (0x7d7d74u, true),
            ArtNames.WreckedTank or ArtNames.WreckedTruck => (0x4a4f45u, false),
            ArtNames.Barrels => (0xa33b2au, true),
            _ => (0x9c6b3au, false),
        };
        // The outline is 8% of a cell but at least one pixel, a floor that matters for cells under
        // 12.5 pixels.
        if (round) canvas.Circle(x, y, s * 0.36f, F(color)).Circle(x, y, s * 0.36f, S(Frame, MathF.Max(1f, s * 0.08f)));
        else canvas.RoundRect(x - s * 0.36f, y - s * 0.36f, s * 0.72f, s * 0.72f, s * 0.1f, F(color)).RoundRect(x - s * 0.36f, y - s * 0.36f, s * 0.72f, s * 0.72f, s * 0.1f, S(Frame, MathF.Max(1f, s * 0.08f)));
    }

    /// <summary>A red mark where a path comes in and a blue one where it leaves, both kept on the board.</summary>
    private static void PathEnds(SpriteCanvas canvas, PathInfo path, Cells board, int columns, int rows)
    {
        // A path without points, or whose first or last point lacks a column or row, gets no marks
        // at all.
        if (path.Points.Length == 0 || path.Points[0].Length < 2 || path.Points[^1].Length < 2) return;
        // The floor of 2.5 pixels keeps the marks visible on large boards, where cells are smaller
        // than about 8.3 pixels.
        float r = MathF.Max(2.5f, board.Size * 0.3f);
        void Mark(float[] p, uint color)
        {
            // Points are given in cells and may lie off the board, where they are pulled to the
            // nearest edge cell: column -1 becomes 0, and on a 16-column board 16 becomes 15.
            float x = board.CX(Math.Clamp(p[0], 0f, columns - 1)), y = board.CY(Math.Clamp(p[1], 0f, rows - 1));
            canvas.Circle(x, y, r, F(color)).Circle(x, y, r, S(0xffffff, MathF.Max(1f, r * 0.3f)));
        }

        Mark(path.Points[0], Entry);
        // Drawn second, so where both ends fall on the same cell the exit colour is the one seen.
        Mark(path.Points[^1], Exit);
    }

    /// <summary>Where the cells of the board fall on the picture.</summary>
    private readonly record struct Cells(float OriginX, float OriginY, float Size)
    {
        /// <summary>
        /// Takes fractional columns too, as path points need. With an origin of 6 and a size of
        /// 19.25, column 2 starts at 44.5 and its centre, from CX, is 54.125.
        /// </summary>
        public float X(float column) => OriginX + column * Size;
        public float Y(float row) => OriginY + row * Size;
        public float CX(float column) => X(column) + Size / 2f;
        public float CY(float row) => Y(row) + Size / 2f;
    }
}
