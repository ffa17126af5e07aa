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
    private const int PulseFrames = 24;
    private bool _pointerShown;
    private int _pulse;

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
        // The marker appears with the first press, so a run that never taps shows none. A press lasts one
        // frame, too short to see, so it leaves a fading disc behind.
        _pointerShown |= script.PointerDown;
        _pulse = script.PointerDown ? PulseFrames : Math.Max(0, _pulse - 1);
        if (_pointerShown) DrawPointer(surface, script.Pointer, _pulse / (float)PulseFrames);

        var text = new TextDraw
        {
            Text = _line,
            Size = 20f,
            Color = _lineColor,
            Align = TextAlign.Center,
            VerticalAlign = TextVerticalAlign.Middle,
            Font = "",
        };
        // As narrow as its text, in the middle of the bottom edge, where the game's own buttons are not.
        float width = Math.Min(surface.MeasureText(text).X + 32f, Screen.Width - 2 * Margin);
        var bar = new Rect((Screen.Width - width) / 2f, Screen.Height - Margin - LineHeight, width, LineHeight);
        text.Bounds = new Rect(bar.X + 16f, bar.Y, bar.Width - 32f, bar.Height);
        surface.FillRoundedRect(bar, 8f, Panel);
        surface.PushClip(bar);
        surface.DrawText(text);
        surface.PopClip();
    }

    private static void DrawPointer(IDrawSurface surface, Vector2 at, float pulse)
    {
        if (pulse > 0f) surface.FillCircle(at, 14f + 10f * (1f - pulse), Marker.WithAlpha(0.6f * pulse));
        surface.StrokeCircle(at, 20f, 3f, Marker);
        surface.DrawLine(at - new Vector2(28f, 0f), at - new Vector2(12f, 0f), 2f, Marker);
        surface.DrawLine(at + new Vector2(12f, 0f), at + new Vector2(28f, 0f), 2f, Marker);
        surface.DrawLine(at - new Vector2(0f, 28f), at - new Vector2(0f, 12f), 2f, Marker);
        surface.DrawLine(at + new Vector2(0f, 12f), at + new Vector2(0f, 28f), 2f, Marker);
    }
}
