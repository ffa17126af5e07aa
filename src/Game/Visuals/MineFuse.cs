using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Game.Combat;
using Game.Simulation;

namespace Game.Visuals;

/// <summary>
/// The fuse of a dropped mine: a ring that empties clockwise and the whole seconds left, so a player sees
/// that the charge goes off later, not when an enemy steps on it. Read from the mine each draw; nothing is
/// built per frame.
/// </summary>
public sealed class MineFuse : Renderer
{
    private const int Segments = 48;
    private const float RingRadius = 0.42f;
    private const float RingWidth = 0.07f;

    private static readonly Color Burning = new(255, 200, 60, 235);
    private static readonly Color Spent = new(40, 30, 20, 120);

    // "1" … "5" in the language's digits, made once per language; one per process, swapped whole so runs on
    // other threads never see a language's labels paired with another's name.
    private sealed record LabelSet(string Locale, string[] Seconds);

    private static volatile LabelSet? _seconds;

    private readonly StripPoint[] _arc = new StripPoint[Segments + 1];
    private MinePowerUp? _mine;

    /// <summary>The fraction of the fuse still to burn, 1 when dropped and 0 at the blast.</summary>
    public float Left => _mine is null ? 0f : Math.Clamp(_mine.TicksLeft / MinePowerUp.FuseTicks, 0f, 1f);

    /// <summary>The whole seconds shown, counted up as a player counts down: 5 just after the drop, 1 in the last.</summary>
    public int SecondsShown => _mine is null ? 0 : (int)MathF.Ceiling(MathF.Max(0f, _mine.TicksLeft) / TickUnits.TicksPerSecond);

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        _mine ??= Object.GetComponentInParent<MinePowerUp>();
        if (_mine is null) return;
        var center = view.ToScreen(Transform.Position);
        float ppu = view.PixelsPerUnit;
        float radius = RingRadius * ppu;
        surface.StrokeCircle(center, radius, RingWidth * ppu, Spent);
        float left = Left;
        if (left > 0f)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Segments * left));
            for (int i = 0; i <= n; i++)
            {
                // Clockwise from the top on screen (y down), ending where the fuse has burnt to.
                float a = MathF.Tau * left * i / n;
                var p = center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
                _arc[i] = new StripPoint(p, RingWidth * ppu, Burning);
            }

            surface.DrawStrip(_arc.AsSpan(0, n + 1));
        }

        int seconds = SecondsShown;
        if (seconds <= 0) return;
        var labels = Labels();
        float size = 0.3f * ppu;
        surface.DrawText(new TextDraw
        {
            Text = seconds <= labels.Length ? labels[seconds - 1] : "",
            Bounds = Rect.FromCenter(center + new Vector2(0f, -radius - size * 0.8f), new Vector2(size * 3f, size * 1.6f)),
            Size = size,
            Color = Burning,
            Align = TextAlign.Center,
            VerticalAlign = TextVerticalAlign.Middle,
            Bold = true,
            Font = Locales.SelectedLocale.Font,
            Outline = new Color(0, 0, 0, 200),
            OutlineWidth = size * 0.08f,
        });
    }

    private static string[] Labels()
    {
        string locale = Locales.SelectedCode;
        if (_seconds is { } set && set.Locale == locale) return set.Seconds;
        int count = (int)MathF.Ceiling(MinePowerUp.FuseTicks / (float)TickUnits.TicksPerSecond);
        var seconds = new string[count];
        for (int i = 0; i < count; i++) seconds[i] = Game.Localization.LevelTexts.Number(i + 1);
        _seconds = new LabelSet(locale, seconds);
        return seconds;
    }
}
