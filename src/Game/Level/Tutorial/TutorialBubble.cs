using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.UI;

namespace Game.Level.Tutorial;

/// <summary>
/// The explanation of a step: a panel with a text from the string tables, placed at the first of a few heights
/// where it covers none of what the step talks about (the target, the hand, an open dialog or menu).
/// </summary>
public sealed class TutorialBubble : Component
{
    // Screen heights to try, as fractions from the top: just inside the status bar and the bottom buttons first
    // (the money and the wave number are often what a step is about), then over them, round a centred dialog.
    private static readonly float[] Heights = [0.24f, 0.76f, 0.13f, 0.87f, 0.4f, 0.6f, 0.5f];

    public UIRect? Rect { get; set; }
    public LocalizedText? Text { get; set; }

    /// <summary>The table key on show, or "" while hidden.</summary>
    public string Key { get; private set; } = "";

    /// <summary>The bubble's rectangle on screen.</summary>
    public Rect ScreenRect => Rect?.ScreenRect ?? default;

    protected override void OnCreated() => Object.SetActive(false);

    /// <summary>Shows the text at the first height that overlaps none of <paramref name="keepClear"/>, or the one that overlaps least.</summary>
    public void Show(string key, ReadOnlySpan<Rect> keepClear)
    {
        Key = key;
        if (Text is not null) Text.Key = key;
        if (Rect is not null)
        {
            float best = float.MaxValue;
            float chosen = Heights[0];
            float scale = Rect.Canvas?.ScaleFactor ?? 1f;
            var size = Rect.SizeDelta * scale;
            foreach (float h in Heights)
            {
                var at = Engine.Core.Rect.FromCenter(new Vector2(Screen.Width / 2f, Screen.Height * h), size);
                float covered = 0f;
                foreach (var r in keepClear) covered += Overlap(at, r);
                if (covered < best)
                {
                    best = covered;
                    chosen = h;
                }

                if (covered == 0f) break;
            }

            Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f, chosen);
            Rect.AnchoredPosition = default;
        }

        Object.SetActive(true);
    }

    public void Hide()
    {
        Key = "";
        Object.SetActive(false);
    }

    private static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
