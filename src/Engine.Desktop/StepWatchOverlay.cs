using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>What a watched step list adds over the game: a marker where the script points, and one line at the
/// bottom naming the current step, then the verdict.</summary>
internal sealed class StepWatchOverlay
{
    private const float LineHeight = 36f;
    private const float Margin = 12f;
    private static readonly Color Panel = new(12, 16, 24, 215);
    private static readonly Color Ink = new(235, 240, 245);
    private static readonly Color Passed = new(96, 214, 120);
    private static readonly Color Failed = new(255, 96, 96);
    private static readonly Color Marker = new(255, 214, 40);

    private string _line = "";
    private Color _lineColor = Ink;
    private bool _pointerShown;

    public void SetStep(string line)
    {
        _line = line;
        _lineColor = Ink;
    }

    public void SetVerdict(bool passed, string line)
    {
        _line = line;
        _lineColor = passed ? Passed : Failed;
    }

    public void Draw(IDrawSurface surface, ScriptedInput script)
    {
        // The marker appears with the first press, so a run that never taps shows none.
        _pointerShown |= script.PointerDown;
        if (_pointerShown) DrawPointer(surface, script.Pointer, script.PointerDown);

        var bar = new Rect(Margin, Screen.Height - Margin - LineHeight, Screen.Width - 2 * Margin, LineHeight);
        surface.FillRoundedRect(bar, 8f, Panel);
        var text = new TextDraw
        {
            Text = _line,
            Bounds = new Rect(bar.X + 12f, bar.Y, bar.Width - 24f, bar.Height),
            Size = 20f,
            Color = _lineColor,
            Align = TextAlign.Left,
            VerticalAlign = TextVerticalAlign.Middle,
            Font = "",
        };
        surface.PushClip(bar);
        surface.DrawText(text);
        surface.PopClip();
    }

    private static void DrawPointer(IDrawSurface surface, Vector2 at, bool down)
    {
        if (down) surface.FillCircle(at, 14f, Marker.WithAlpha(0.55f));
        surface.StrokeCircle(at, 20f, 3f, Marker);
        surface.DrawLine(at - new Vector2(28f, 0f), at - new Vector2(12f, 0f), 2f, Marker);
        surface.DrawLine(at + new Vector2(12f, 0f), at + new Vector2(28f, 0f), 2f, Marker);
        surface.DrawLine(at - new Vector2(0f, 28f), at - new Vector2(0f, 12f), 2f, Marker);
        surface.DrawLine(at + new Vector2(0f, 12f), at + new Vector2(0f, 28f), 2f, Marker);
    }
}
