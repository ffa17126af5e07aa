namespace Engine.Text;

/// <summary>What layout needs from a font engine: coverage, shaping of one run in context, and line metrics.</summary>
public interface ITextShaper
{
    /// <summary>The font in the chain that draws a code point, keeping <paramref name="current"/> when it can (-1: none yet).</summary>
    int PickFont(int codePoint, int current);

    /// <summary>
    /// Shapes text[start, start+length) in one direction and font, with the whole text as context so letters
    /// join across run edges. Appends glyphs in visual order, in pixels at <paramref name="size"/>.
    /// </summary>
    void Shape(string text, int start, int length, bool rightToLeft, int font, float size, List<ShapedGlyph> output);

    /// <summary>Ascent, descent and line gap in pixels at a size (all positive).</summary>
    (float Ascent, float Descent, float LineGap) LineMetrics(float size);
}
