using System.Text;

namespace Engine.Text;

/// <summary>
/// The Unicode bidirectional algorithm for UI text. The paragraph level always comes from the caller (the UI
/// language), never from the first strong letter; paragraph separators split paragraphs at that same level.
/// Explicit embeddings, overrides and isolates follow the full rules (see BidiExplicit.cs).
/// </summary>
public static partial class Bidi
{
    private const int MaxBracketDepth = 63;

    /// <summary>Resolved embedding levels per UTF-16 unit, before the line rules. Paragraph separators split paragraphs.</summary>
    public static byte[] ResolveLevels(string text, bool rightToLeft)
    {
        var levels = new byte[text.Length];
        ResolveLevels(text, rightToLeft, levels);
        return levels;
    }

    public static void ResolveLevels(ReadOnlySpan<char> text, bool rightToLeft, Span<byte> levels)
    {
        if (levels.Length < text.Length) throw new ArgumentException("levels is shorter than the text", nameof(levels));
        byte para = rightToLeft ? (byte)1 : (byte)0;
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (BidiClasses.Of(text[i]) != BidiClass.B) continue;
            ResolveParagraph(text[start..i], para, levels[start..i]);
            levels[i] = para;
            start = i + 1;
        }
        ResolveParagraph(text[start..], para, levels[start..text.Length]);
    }

    /// <summary>
    /// Rule L1 on one line: separators, and whitespace before them or at the line end, go back to the
    /// paragraph level. <paramref name="levels"/> holds the line's slice of the paragraph levels.
    /// </summary>
    public static void ApplyLineRules(ReadOnlySpan<char> line, bool rightToLeft, Span<byte> levels)
    {
        byte para = rightToLeft ? (byte)1 : (byte)0;
        bool trailing = true;
        for (int i = line.Length - 1; i >= 0; i--)
        {
            var cls = ClassAt(line, i);
            if (cls is BidiClass.S or BidiClass.B)
            {
                levels[i] = para;
                trailing = true;
            }
            else if (IsWhitespaceLike(cls))
            {
                if (trailing) levels[i] = para;
            }
            else
            {
                trailing = false;
            }
        }
    }

    /// <summary>Rule L2: visual position → logical index, from levels of one line.</summary>
    public static void Reorder(ReadOnlySpan<byte> levels, Span<int> visualToLogical)
    {
        int n = levels.Length;
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int i = 0; i < n; i++)
        {
            visualToLogical[i] = i;
            byte l = levels[i];
            if (l > highest) highest = l;
            if ((l & 1) == 1 && l < lowestOdd) lowestOdd = l;
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            int i = 0;
            while (i < n)
            {
                if (levels[visualToLogical[i]] < level)
                {
                    i++;
                    continue;
                }
                int j = i;
                while (j < n && levels[visualToLogical[j]] >= level) j++;
                visualToLogical[i..j].Reverse();
                i = j;
            }
        }
    }

    /// <summary>Convenience for tests and tools: the string in display order, one line.</summary>
    public static string ToVisual(string text, bool rightToLeft)
    {
        var levels = ResolveLevels(text, rightToLeft);
        ApplyLineRules(text, rightToLeft, levels);
        var order = new int[text.Length];
        Reorder(levels, order);
        var sb = new StringBuilder(text.Length);
        foreach (int i in order) sb.Append(text[i]);
        return sb.ToString();
    }

    private static bool IsWhitespaceLike(BidiClass cls) => cls is BidiClass.WS or BidiClass.FSI or BidiClass.LRI
        or BidiClass.RLI or BidiClass.PDI or BidiClass.BN or BidiClass.LRE or BidiClass.RLE or BidiClass.LRO
        or BidiClass.RLO or BidiClass.PDF;

    private static bool IsRemoved(BidiClass cls) => cls is BidiClass.BN or BidiClass.LRE or BidiClass.RLE
        or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF;

    private static bool IsNeutral(BidiClass cls) => cls is BidiClass.B or BidiClass.S or BidiClass.WS
        or BidiClass.ON or BidiClass.FSI or BidiClass.LRI or BidiClass.RLI or BidiClass.PDI;

    /// <summary>The class of the code point at a UTF-16 index; a low surrogate reports its pair's class.</summary>
    private static BidiClass ClassAt(ReadOnlySpan<char> s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return BidiClasses.Of(char.ConvertToUtf32(c, s[i + 1]));
        if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]))
            return BidiClasses.Of(char.ConvertToUtf32(s[i - 1], c));
        return BidiClasses.Of(c);
    }

    private static void ResolveParagraph(ReadOnlySpan<char> text, byte para, Span<byte> levels)
    {
        if (text.IsEmpty) return;
        // Per code point: first UTF-16 index, original class, explicit level and class after overrides.
        var pos = new int[text.Length];
        var cls = new BidiClass[text.Length];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0 && char.IsHighSurrogate(text[i - 1])) continue;
            pos[n] = i;
            cls[n] = ClassAt(text, i);
            n++;
        }
        var original = cls.AsSpan(0, n);
        var matchingPdi = MatchIsolates(original);
        var level = new byte[n];
        var types = original.ToArray();
        ResolveExplicit(original, matchingPdi, para, level, types);

        var kept = new List<int>(n);
        for (int k = 0; k < n; k++)
            if (!IsRemoved(original[k])) kept.Add(k);
        foreach (var (sequence, sos, eos) in IsolatingRunSequences(kept, level, original, matchingPdi, para))
            ResolveSequence(text, sequence, pos, original, level, types, sos, eos);

        // A low surrogate shares its pair's level; a removed code point takes the level of the next kept one
        // (the last ones take the level before them), as ICU does with retained BNs.
        int next = kept.Count - 1;
        byte current = kept.Count > 0 ? level[kept[^1]] : para;
        for (int k = n - 1; k >= 0; k--)
        {
            if (next >= 0 && kept[next] == k)
            {
                current = level[k];
                next--;
            }
            int end = k + 1 < n ? pos[k + 1] : text.Length;
            levels[pos[k]..end].Fill(current);
        }
    }

    /// <summary>Rules W1-W7, N0-N2 and I1-I2 on one isolating run sequence (code point indices).</summary>
    private static void ResolveSequence(ReadOnlySpan<char> text, List<int> sequence, int[] pos,
        ReadOnlySpan<BidiClass> original, byte[] level, BidiClass[] types, BidiClass sos, BidiClass eos)
    {
        int m = sequence.Count;
        var t = new BidiClass[m];
        var orig = new BidiClass[m];
        var at = new int[m];
        for (int j = 0; j < m; j++)
        {
            int k = sequence[j];
            var c = types[k];
            // Isolate controls are neutrals here; W1 turns a mark after one into ON, which this gives too.
            t[j] = c is BidiClass.FSI or BidiClass.LRI or BidiClass.RLI or BidiClass.PDI ? BidiClass.ON : c;
            orig[j] = original[k];
            at[j] = pos[k];
        }
        byte seqLevel = level[sequence[0]];
        var embedding = (seqLevel & 1) == 1 ? BidiClass.R : BidiClass.L;
        ResolveWeak(t, sos);
        ResolveBrackets(text, at, t, orig, sos, embedding);
        ResolveNeutrals(t, sos, eos, embedding);
        for (int j = 0; j < m; j++)
        {
            int k = sequence[j];
            level[k] = ImplicitLevel(level[k], t[j]);
        }
    }

    private static byte ImplicitLevel(byte level, BidiClass cls)
    {
        if ((level & 1) == 0)
        {
            if (cls == BidiClass.R) return (byte)(level + 1);
            if (cls is BidiClass.AN or BidiClass.EN) return (byte)(level + 2);
            return level;
        }
        return cls is BidiClass.L or BidiClass.EN or BidiClass.AN ? (byte)(level + 1) : level;
    }

    private static void ResolveWeak(Span<BidiClass> t, BidiClass sos)
    {
        int n = t.Length;
        // W1
        for (int i = 0; i < n; i++)
            if (t[i] == BidiClass.NSM) t[i] = i == 0 ? sos : t[i - 1];
        // W2, W3
        var strong = sos;
        for (int i = 0; i < n; i++)
        {
            var c = t[i];
            if (c is BidiClass.L or BidiClass.R or BidiClass.AL) strong = c;
            else if (c == BidiClass.EN && strong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        for (int i = 0; i < n; i++)
            if (t[i] == BidiClass.AL) t[i] = BidiClass.R;
        // W4
        for (int i = 1; i + 1 < n; i++)
        {
            var prev = t[i - 1];
            var next = t[i + 1];
            if (t[i] == BidiClass.ES && prev == BidiClass.EN && next == BidiClass.EN) t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && prev == next && prev is BidiClass.EN or BidiClass.AN) t[i] = prev;
        }
        // W5
        for (int i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            int end = i;
            while (end < n && t[end] == BidiClass.ET) end++;
            bool touchesNumber = (i > 0 && t[i - 1] == BidiClass.EN) || (end < n && t[end] == BidiClass.EN);
            if (touchesNumber) t[i..end].Fill(BidiClass.EN);
            i = end - 1;
        }
        // W6
        for (int i = 0; i < n; i++)
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[i] = BidiClass.ON;
        // W7
        strong = sos;
        for (int i = 0; i < n; i++)
        {
            var c = t[i];
            if (c is BidiClass.L or BidiClass.R) strong = c;
            else if (c == BidiClass.EN && strong == BidiClass.L) t[i] = BidiClass.L;
        }
    }

    /// <summary>Strong direction for the neutral rules: numbers count as R.</summary>
    private static BidiClass StrongOf(BidiClass c) => c switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    private static void ResolveBrackets(ReadOnlySpan<char> text, ReadOnlySpan<int> pos, Span<BidiClass> t,
        ReadOnlySpan<BidiClass> orig, BidiClass sos, BidiClass embedding)
    {
        // BD16: pair brackets with a bounded stack; overflow ends pairing for the paragraph.
        List<(int Open, int Close)>? pairs = null;
        Span<(char Close, int At)> stack = stackalloc (char, int)[MaxBracketDepth];
        int depth = 0;
        for (int k = 0; k < t.Length; k++)
        {
            if (t[k] != BidiClass.ON) continue;
            char c = text[pos[k]];
            char close = BidiClasses.ClosingBracketOf(c);
            if (close != '\0')
            {
                if (depth == MaxBracketDepth) break;
                stack[depth++] = (BidiClasses.CanonicalBracket(close), k);
                continue;
            }
            if (!BidiClasses.IsClosingBracket(c)) continue;
            char canon = BidiClasses.CanonicalBracket(c);
            for (int s = depth - 1; s >= 0; s--)
            {
                if (stack[s].Close != canon) continue;
                (pairs ??= new()).Add((stack[s].At, k));
                depth = s;
                break;
            }
        }
        if (pairs == null) return;
        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));

        var opposite = embedding == BidiClass.L ? BidiClass.R : BidiClass.L;
        foreach (var (open, close) in pairs)
        {
            bool sawEmbedding = false, sawOpposite = false;
            for (int k = open + 1; k < close; k++)
            {
                var s = StrongOf(t[k]);
                if (s == embedding)
                {
                    sawEmbedding = true;
                    break;
                }
                if (s == opposite) sawOpposite = true;
            }
            BidiClass dir;
            if (sawEmbedding)
            {
                dir = embedding;
            }
            else if (sawOpposite)
            {
                var before = sos;
                for (int k = open - 1; k >= 0; k--)
                {
                    var s = StrongOf(t[k]);
                    if (s != BidiClass.ON)
                    {
                        before = s;
                        break;
                    }
                }
                dir = before == opposite ? opposite : embedding;
            }
            else
            {
                continue;
            }
            SetBracket(t, orig, open, dir, withMarks: true);
            // ICU, our reference, leaves marks after a closing bracket alone; so do we.
            SetBracket(t, orig, close, dir, withMarks: false);
        }
    }

    private static void SetBracket(Span<BidiClass> t, ReadOnlySpan<BidiClass> orig, int at, BidiClass dir, bool withMarks)
    {
        t[at] = dir;
        if (!withMarks) return;
        for (int k = at + 1; k < t.Length && orig[k] == BidiClass.NSM; k++) t[k] = dir;
    }

    private static void ResolveNeutrals(Span<BidiClass> t, BidiClass sos, BidiClass eos, BidiClass embedding)
    {
        int n = t.Length;
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(t[i])) continue;
            int end = i;
            while (end < n && IsNeutral(t[end])) end++;
            var before = i == 0 ? sos : StrongOf(t[i - 1]);
            var after = end == n ? eos : StrongOf(t[end]);
            // N1 when both sides agree, N2 (embedding direction) otherwise.
            var dir = before == after ? before : embedding;
            t[i..end].Fill(dir);
            i = end - 1;
        }
    }
}
