using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text block. Inline icons are written as sprite tags, such as &lt;sprite="Money" index=0&gt;;
/// direction and font follow the selected locale unless set here.
/// </summary>
public sealed class UIText : UIGraphic
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Extra spacing in em/100, added to the locale's own.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>False keeps only this text's own spacing, whatever the locale's.</summary>
    public bool UseLocaleCharacterSpacing { get; set; } = true;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; } = true;
    public Color Outline { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Null follows the locale.</summary>
    public bool? RightToLeft { get; set; }

    /// <summary>Empty follows the locale.</summary>
    public string Font { get; set; } = "";

    public TextDraw BuildDraw(Engine.Core.Rect rect, float alpha)
    {
        float scale = Layout.Canvas?.ScaleFactor ?? 1f;
        return new TextDraw
        {
            Text = Text,
            Bounds = rect,
            Size = FontSize * scale,
            Color = Color.MultiplyAlpha(alpha),
            Align = Layout.IsMirrored ? Mirrored(Align) : Align,
            VerticalAlign = VerticalAlign,
            CharacterSpacing = CharacterSpacing + (UseLocaleCharacterSpacing ? TextStyle.LocaleCharacterSpacing : 0f),
            RightToLeft = RightToLeft ?? TextStyle.RightToLeft,
            Font = Font.Length > 0 ? Font : TextStyle.LocaleFont,
            Bold = Bold,
            WordWrap = WordWrap,
            Outline = Outline.MultiplyAlpha(alpha),
            OutlineWidth = OutlineWidth * scale,
        };
    }

    // A label that hugs its value on the left hugs it on the right once its row is reflected.
    private static TextAlign Mirrored(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };

    public override void Draw(IDrawSurface surface, Engine.Core.Rect rect, float alpha)
    {
        if (Text.Length == 0 || Color.A == 0 || alpha <= 0f) return;
        var draw = BuildDraw(rect, alpha);
        surface.DrawText(draw);
    }
}
