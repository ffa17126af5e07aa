/*
 * Draws a UI rectangle either as a sprite or, without one, as a flat or rounded panel with an
 * optional outline. Draw folds the group alpha into the tint, then takes one of the two paths;
 * fill amount and aspect are applied there, at draw time, and change no stored state.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite, or a rounded panel when no sprite is set, with tint and fill amount.</summary>
public sealed class UIImage : UIGraphic
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius in canvas units for sprite-less panels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline for sprite-less panels; transparent draws none.</summary>
    public Color Border { get; set; } = Color.Clear;
    public float BorderWidth { get; set; } = 2f;

    public bool PreserveAspect { get; set; }

    public override void Draw(IDrawSurface surface, Engine.Core.Rect rect, float alpha)
    {
        var tint = Color.MultiplyAlpha(alpha);
        if (tint.A == 0 && Border.A == 0) return;
        // Radius and border are in canvas units while rect is already on screen, so both need
        // scaling; without a canvas the factor is 1.
        float scale = Layout.Canvas?.ScaleFactor ?? 1f;
        if (Sprite is null)
        {
            // Panels support only the horizontal fill; any other method draws the full rectangle.
            var r = FillMethod == FillMethod.Horizontal
                ? rect with { Width = rect.Width * Math.Clamp(FillAmount, 0f, 1f) }
                : rect;
            if (r.Width <= 0) return;
            // The radius is capped at half the shorter side, so a bar filled to 10 by 20 pixels
            // uses at most 5.
            if (CornerRadius > 0) surface.FillRoundedRect(r, MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) / 2f), tint);
            else surface.FillRect(r, tint);
            // The outline follows the full rectangle, so a partly filled bar keeps its whole
            // frame.
            if (Border.A > 0) surface.StrokeRoundedRect(rect, CornerRadius * scale, BorderWidth * scale, Border.MultiplyAlpha(alpha));
            return;
        }

        if (PreserveAspect)
        {
            float aspect = (float)Sprite.Width / Sprite.Height;
            float w = rect.Width, h = rect.Height;
            // Shrinks the side that is too long: a square sprite in 200 by 100 is drawn at 100 by
            // 100, centred.
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            rect = Engine.Core.Rect.FromCenter(rect.Center, new System.Numerics.Vector2(w, h));
        }

        if (FillMethod == FillMethod.None || FillAmount >= 1f)
        {
            surface.DrawSprite(Sprite, rect.Center, rect.Size, 0f, tint);
        }
        else if (FillAmount > 0f)
        {
            surface.DrawSpriteFilled(Sprite, rect, tint, FillMethod, FillAmount);
        }
    }
}
