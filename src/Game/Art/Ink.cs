/*
 * Turns 0xRRGGBB numbers into the paints used by the art classes, which import these members with
 * using static and call them by bare name. The paint helpers all get their colours from C, so
 * alpha is handled in one place, and SpriteCanvas builds the paint. Palette constants carry no
 * alpha; each call supplies its own.
 */
using Engine.Core;
using Engine.Rendering;

namespace Game.Art;

/// <summary>Short paint constructors and the game's palette, so drawings read as shapes, not plumbing.</summary>
internal static class Ink
{
    /// <summary>
    /// The clamp keeps the cast within a byte, and the cast drops the fraction: 0.5 gives 127, and
    /// 1.2 gives 255.
    /// </summary>
    public static Color C(uint rgb, float alpha = 1f) => Color.FromHex(rgb, (byte)Math.Clamp(alpha * 255f, 0f, 255f));

    public static ArtPaint F(uint rgb, float alpha = 1f) => SpriteCanvas.Fill(C(rgb, alpha));

    public static ArtPaint S(uint rgb, float width, float alpha = 1f) => SpriteCanvas.Stroke(C(rgb, alpha), width);

    /// <summary>Top-to-bottom gradient.</summary>
    public static ArtPaint L(uint top, uint bottom, float alpha = 1f) => SpriteCanvas.Linear(C(top, alpha), C(bottom, alpha));

    /// <summary>Centre-out gradient.</summary>
    public static ArtPaint R(uint inner, uint outer, float innerAlpha = 1f, float outerAlpha = 1f) =>
        SpriteCanvas.Radial(C(inner, innerAlpha), C(outer, outerAlpha));

    /// <summary>
    /// Alpha comes before blur here, whereas S takes width before alpha. All are floats, so swapped
    /// arguments still compile.
    /// </summary>
    public static ArtPaint Soft(uint rgb, float alpha, float blur) => SpriteCanvas.Soft(C(rgb, alpha), blur);

    /// <summary>
    /// Copies a plain stroke paint and sets its blur, leaving colour and width as Stroke made them.
    /// </summary>
    public static ArtPaint SoftStroke(uint rgb, float width, float alpha, float blur) =>
        SpriteCanvas.Stroke(C(rgb, alpha), width) with { Blur = blur };

    // Player side: steel and olive.
    public const uint Steel = 0x5d6b73;
    public const uint SteelDark = 0x3a444a;
    public const uint SteelLight = 0x8d9ca4;
    public const uint Olive = 0x5b6b3a;
    public const uint OliveDark = 0x3c4826;
    public const uint OliveLight = 0x7f9150;
    public const uint Gunmetal = 0x2b3034;

    // Enemy side: desert tan with rust-red markings.
    public const uint Tan = 0xb8a170;
    public const uint TanDark = 0x85714a;
    public const uint TanLight = 0xd8c69a;
    public const uint Rust = 0xa33b2a;
    public const uint Khaki = 0x8f8552;
    public const uint KhakiDark = 0x5f5836;

    public const uint Outline = 0x1c1f1d;
    public const uint Skin = 0xd9a77c;
    public const uint Rubber = 0x262626;
    public const uint Glass = 0x7fb7cf;

    public const uint StarYellow = 0xffeb04;
    public const uint Gold = 0xf5b921;
    public const uint GoldDark = 0xb07a0e;
    public const uint Fire = 0xff8a1f;
    public const uint FireHot = 0xffe27a;
    public const uint Warp = 0x9a5cff;
    public const uint WarpLight = 0xd3b8ff;
    public const uint RadarGreen = 0x4dffb0;
}
