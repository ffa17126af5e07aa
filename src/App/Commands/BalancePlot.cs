/*
 * Draws balance rows onto an in-memory canvas and saves it as a PNG. Write groups the rows by
 * season, fixes one vertical scale for the whole picture, and has Panel draw each season below the
 * last. The small mark methods are shared by Legend and Panel, so the key matches the chart. One
 * SKPaint passes through everything, and each helper leaves its style and colour behind, so code
 * that draws directly must set what it needs first.
 */
using System.Globalization;
using Engine.Desktop.Text;
using SkiaSharp;

namespace App.Commands;

/// <summary>
/// The balance as a picture: one panel per season, one column per level. The bar is the greedy bot's
/// difficulty (the smallest turret cap with which it still wins), the ring the turrets it built uncapped,
/// the pips under it its stars; the novice bot's game is a tick (won) or a cross (lost), the idle bot's win
/// (a fault) an exclamation mark. Shapes tell each mark apart, not only colours.
/// </summary>
internal static class BalancePlot
{
    private const int Width = 1600;
    /// <summary>
    /// Panel takes 40 pixels off the top for the heading and 70 off the bottom for marks and
    /// labels, leaving 220 for the bars.
    /// </summary>
    private const int PanelHeight = 330;
    private const int Top = 90;
    private const int Left = 70;
    private const int Right = 30;

    private static readonly SKColor Paper = new(0xF7, 0xF4, 0xEC);
    private static readonly SKColor Ink = new(0x2B, 0x2B, 0x2B);
    private static readonly SKColor Grid = new(0xD9, 0xD4, 0xC7);
    private static readonly SKColor Bar = new(0x3E, 0x6E, 0xA8);
    private static readonly SKColor Built = new(0x55, 0x55, 0x55);
    private static readonly SKColor Star = new(0xE0, 0xA1, 0x1B);
    private static readonly SKColor Won = new(0x2E, 0x8B, 0x57);
    private static readonly SKColor Lost = new(0xC0, 0x39, 0x2B);

    /// <summary>Writes the picture of <paramref name="rows"/> to <paramref name="path"/> as PNG; false with a reason when it cannot.</summary>
    public static bool Write(IReadOnlyList<BalanceRow> rows, string path, out string problem)
    {
        problem = "";
        var seasons = rows.GroupBy(r => r.Season).OrderBy(g => g.Key).ToList();
        // Leaves early because rows.Max below would throw on an empty list.
        if (seasons.Count == 0)
        {
            problem = "there are no levels to draw";
            return false;
        }

        // Two seasons give 90 + 2 * 330 + 20 = 770 pixels.
        int height = Top + seasons.Count * PanelHeight + 20;
        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Paper);
        // When neither font file is found this is null, and both fonts fall back to the default
        // typeface.
        using var typeface = SystemFontFiles.Find("NotoSans-Regular.ttf", "DejaVuSans.ttf") is { } file ? SKTypeface.FromFile(file) : null;
        using var font = new SKFont(typeface ?? SKTypeface.Default, 18);
        using var title = new SKFont(typeface ?? SKTypeface.Default, 26);
        using var paint = new SKPaint { IsAntialias = true };

        Text(canvas, "Balance: difficulty per level", Left, 40, title, paint, Ink);
        Legend(canvas, font, paint);
        // Shared by the panels so that bar heights compare across seasons. The floor of 4 also
        // keeps the scale from dividing by zero; a level without a difficulty counts as 0.
        int maxTurrets = Math.Max(4, rows.Max(r => Math.Max(r.Turrets, r.Difficulty ?? 0)));
        for (int s = 0; s < seasons.Count; s++)
        {
            Panel(canvas, seasons[s].Key, seasons[s].OrderBy(r => r.Index).ToList(), Top + s * PanelHeight, maxTurrets, font, paint);
        }

        // Only file errors become a reason for the caller; other exceptions pass through. An
        // existing file at the path is overwritten.
        try
        {
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var stream = File.Create(path);
            data.SaveTo(stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write '{path}': {e.Message}";
            return false;
        }
    }

    private static void Legend(SKCanvas canvas, SKFont font, SKPaint paint)
    {
        // The steps added to x are fixed widths, not measured ones, so a longer caption needs a
        // larger step after it.
        float x = Left + 430, y = 40;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Bar;
        canvas.DrawRect(x, y - 14, 16, 16, paint);
        Text(canvas, "greedy: smallest winning cap", x + 22, y, font, paint, Ink);
        x += 280;
        Ring(canvas, paint, x + 8, y - 6);
        Text(canvas, "turrets built uncapped", x + 22, y, font, paint, Ink);
        x += 220;
        Pip(canvas, paint, x + 6, y - 6);
        Text(canvas, "stars", x + 18, y, font, paint, Ink);
        x += 80;
        Tick(canvas, paint, x + 8, y - 6);
        Cross(canvas, paint, x + 28, y - 6);
        Text(canvas, "novice won / lost", x + 42, y, font, paint, Ink);
        x += 210;
        Exclamation(canvas, paint, x + 8, y - 6, font);
        Text(canvas, "idle bot won", x + 22, y, font, paint, Ink);
    }

    private static void Panel(SKCanvas canvas, int season, List<BalanceRow> levels, float top, int maxTurrets, SKFont font, SKPaint paint)
    {
        float plotTop = top + 40, plotBottom = top + PanelHeight - 70;
        float plotWidth = Width - Left - Right;
        float column = plotWidth / Math.Max(1, levels.Count);
        // Canvas y grows downwards, so 0 turrets lies on plotBottom and maxTurrets on plotTop:
        // with a maximum of 20, 10 turrets sits 110 pixels above the base.
        float Y(float turrets) => plotBottom - (plotBottom - plotTop) * turrets / maxTurrets;

        Text(canvas, "Season " + season.ToString(CultureInfo.InvariantCulture), Left, top + 24, font, paint, Ink);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1;
        // About six grid lines, at round numbers.
        int step = new[] { 1, 2, 5, 10, 20, 25, 50, 100 }.First(n => n * 6 >= maxTurrets || n == 100);
        // A maximum of 23 gets step 5, since 2 * 6 is too small and 5 * 6 = 30 is enough, giving
        // lines at 0 to 20. Above 600 the step stays 100 and the lines grow in number.
        for (int t = 0; t <= maxTurrets; t += step)
        {
            // Set again for each line, because Text leaves the paint in Ink.
            paint.Color = Grid;
            canvas.DrawLine(Left, Y(t), Width - Right, Y(t), paint);
            Text(canvas, t.ToString(CultureInfo.InvariantCulture), Left - 34, Y(t) + 6, font, paint, Ink);
        }

        for (int i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            float cx = Left + column * (i + 0.5f);
            // The previous level's marks may have left the paint on Stroke, which would make the
            // bar an outline.
            paint.Style = SKPaintStyle.Fill;
            if (row.Difficulty is { } cap)
            {
                paint.Color = Bar;
                canvas.DrawRect(cx - column * 0.3f, Y(cap), column * 0.6f, plotBottom - Y(cap), paint);
            }
            else
            {
                // Not won even uncapped: a cross where the bar would stand.
                Cross(canvas, paint, cx, plotBottom - 12);
            }

            if (row.Turrets > 0) Ring(canvas, paint, cx, Y(row.Turrets));
            // Offsets run -12, 0, 12, so three stars are centred while a single one sits left of
            // the middle.
            for (int s = 0; s < row.Stars; s++) Pip(canvas, paint, cx + (s - 1) * 12, plotBottom + 14);
            // Null draws no mark; any value other than "won" draws the cross.
            if (row.Novice is { } novice)
            {
                if (novice == "won") Tick(canvas, paint, cx, plotBottom + 36);
                else Cross(canvas, paint, cx, plotBottom + 36);
            }

            if (row.Idle == "won") Exclamation(canvas, paint, cx, plotTop - 10, font);
            // The label is the position within the sorted season, not row.Index, so a gap in the
            // indices does not show.
            string label = (i + 1).ToString(CultureInfo.InvariantCulture);
            Text(canvas, label, cx - font.MeasureText(label) / 2, plotBottom + 62, font, paint, Ink);
        }
    }

    private static void Ring(SKCanvas canvas, SKPaint paint, float x, float y)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = Built;
        canvas.DrawCircle(x, y, 7, paint);
    }

    /// <summary>
    /// Draws a five-pointed star from ten corners, 36 degrees apart, alternating between the outer
    /// and inner radius. The first angle is -90 degrees, which points up on a canvas whose y grows
    /// downwards.
    /// </summary>
    private static void Pip(SKCanvas canvas, SKPaint paint, float x, float y)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Star;
        using var path = new SKPath();
        for (int k = 0; k < 10; k++)
        {
            float r = k % 2 == 0 ? 6.5f : 2.8f;
            float a = MathF.PI * (k / 5f - 0.5f);
            var p = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            if (k == 0) path.MoveTo(p);
            else path.LineTo(p);
        }

        path.Close();
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The point given is roughly the middle of the mark; the two strokes meet at (x - 2, y + 6),
    /// and the round caps close the joint.
    /// </summary>
    private static void Tick(SKCanvas canvas, SKPaint paint, float x, float y)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3.5f;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = Won;
        canvas.DrawLine(x - 7, y, x - 2, y + 6, paint);
        canvas.DrawLine(x - 2, y + 6, x + 8, y - 7, paint);
    }

    private static void Cross(SKCanvas canvas, SKPaint paint, float x, float y)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3.5f;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = Lost;
        canvas.DrawLine(x - 6, y - 6, x + 6, y + 6, paint);
        canvas.DrawLine(x - 6, y + 6, x + 6, y - 6, paint);
    }

    /// <summary>
    /// Moves left by half the measured width to centre on x, and 7 pixels down because text is
    /// placed by its baseline.
    /// </summary>
    private static void Exclamation(SKCanvas canvas, SKPaint paint, float x, float y, SKFont font) =>
        Text(canvas, "!", x - font.MeasureText("!") / 2, y + 7, font, paint, Lost);

    /// <summary>
    /// Here x is the left edge and y the baseline, so callers that want centred text shift x
    /// themselves.
    /// </summary>
    private static void Text(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint, SKColor color)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = color;
        canvas.DrawText(text, x, y, font, paint);
    }
}
