/*
 * Answers which bidirectional class a code point has and how brackets pair, reading the tables in
 * BidiData. Classes below 0x10000 are expanded once into a flat array, so most lookups are a
 * single index, and higher code points use a binary search over the packed ranges. Both paths read
 * a range as running up to the start of the next one.
 */
namespace Engine.Text;

/// <summary>Bidi_Class and paired-bracket lookups over the generated table.</summary>
public static class BidiClasses
{
    private static readonly byte[] Bmp = BuildBmp();

    public static BidiClass Of(int codePoint)
    {
        if ((uint)codePoint < 0x10000) return (BidiClass)Bmp[codePoint];
        // The unsigned cast makes a negative value huge, so it also ends here as L.
        if ((uint)codePoint > 0x10FFFF) return BidiClass.L;
        var ranges = BidiData.Ranges;
        int lo = 0, hi = ranges.Length - 1;
        while (lo < hi)
        {
            // Rounds up because lo = mid must advance: with lo 0 and hi 1, rounding down would
            // give mid 0 and loop forever.
            int mid = (lo + hi + 1) >> 1;
            if ((ranges[mid] >> 5) <= (uint)codePoint) lo = mid;
            else hi = mid - 1;
        }
        return (BidiClass)(ranges[lo] & 31);
    }

    /// <summary>The closing partner of an opening bracket, or '\0'.</summary>
    public static char ClosingBracketOf(char open)
    {
        // The search relies on the pairs being sorted by their opening character.
        var pairs = BidiData.Brackets;
        int lo = 0, hi = pairs.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            char c = pairs[mid].Open;
            if (c == open) return pairs[mid].Close;
            if (c < open) lo = mid + 1;
            else hi = mid - 1;
        }
        return '\0';
    }

    /// <summary>Whether a character closes some bracket pair.</summary>
    public static bool IsClosingBracket(char c)
    {
        // A linear scan, since the pairs are ordered by opening and not by closing character.
        foreach (var pair in BidiData.Brackets)
            if (pair.Close == c) return true;
        return false;
    }

    /// <summary>Angle brackets have canonical equivalents that must pair with each other.</summary>
    internal static char CanonicalBracket(char c) => c switch
    {
        '\u2329' => '\u3008',
        '\u232A' => '\u3009',
        _ => c,
    };

    private static byte[] BuildBmp()
    {
        var table = new byte[0x10000];
        var ranges = BidiData.Ranges;
        for (int i = 0; i < ranges.Length; i++)
        {
            // An entry packs its first code point above the low 5 bits, which hold the class.
            uint start = ranges[i] >> 5;
            if (start >= 0x10000) break;
            // The range that crosses 0x10000 is cut there, so the fill stays inside the table.
            uint end = i + 1 < ranges.Length ? Math.Min(ranges[i + 1] >> 5, 0x10000u) : 0x10000u;
            byte cls = (byte)(ranges[i] & 31);
            for (uint c = start; c < end; c++) table[c] = cls;
        }
        return table;
    }
}
