/*
 * Gives each code point of a paragraph its explicit level, then groups the code points into the
 * sequences on which the weak, bracket and neutral rules work. ResolveParagraph first matches
 * isolates, then resolves explicit levels, drops the embedding codes and BNs, and finally asks for
 * the run sequences, so each step depends on the arrays filled before it. All indices here count
 * code points, not UTF-16 units.
 */
namespace Engine.Text;

/// <summary>Explicit levels (X1-X8), isolate matching and isolating run sequences (X10).</summary>
public static partial class Bidi
{
    /// <summary>
    /// Highest explicit level. The implicit rules can still raise 124 by 2 or 125 by 1, so a final
    /// level reaches at most 126 and fits a byte.
    /// </summary>
    private const int MaxDepth = 125;

    /// <summary>
    /// One open embedding, override or isolate; an Override of ON means that classes are left as
    /// they are.
    /// </summary>
    private readonly record struct Embedding(byte Level, BidiClass Override, bool Isolate);

    private static bool IsIsolateInitiator(BidiClass c) => c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;

    /// <summary>For each isolate initiator, the index of its matching PDI, or -1.</summary>
    private static int[] MatchIsolates(ReadOnlySpan<BidiClass> cls)
    {
        var match = new int[cls.Length];
        Array.Fill(match, -1);
        var open = new Stack<int>();
        for (int k = 0; k < cls.Length; k++)
        {
            // The innermost open initiator takes the PDI: in LRI RLI PDI the RLI is matched and
            // the LRI keeps -1. A PDI with nothing open is ignored.
            if (IsIsolateInitiator(cls[k])) open.Push(k);
            else if (cls[k] == BidiClass.PDI && open.Count > 0) match[open.Pop()] = k;
        }
        return match;
    }

    /// <summary>Rule P2 inside an FSI: the first strong letter up to its PDI, skipping nested isolates.</summary>
    private static bool FirstStrongIsRightToLeft(ReadOnlySpan<BidiClass> cls, int[] matchingPdi, int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            var c = cls[k];
            if (c == BidiClass.L) return false;
            if (c is BidiClass.R or BidiClass.AL) return true;
            if (IsIsolateInitiator(c))
            {
                // An unmatched nested isolate swallows the rest of the range, so no strong letter
                // can follow outside it.
                if (matchingPdi[k] < 0) return false;
                // Lands on the nested PDI, and the loop increment then steps past it.
                k = matchingPdi[k];
            }
        }
        return false;
    }

    private static void ResolveExplicit(ReadOnlySpan<BidiClass> cls, int[] matchingPdi, byte para, byte[] level,
        BidiClass[] types)
    {
        // Cannot overflow: each push raises the level by at least 1 and stops at 125, so with the
        // base entry at most 126 slots are used.
        var stack = new Embedding[MaxDepth + 2];
        int depth = 0;
        stack[depth++] = new Embedding(para, BidiClass.ON, false);
        // The overflow counters stand for openers that were not pushed, so that their closers do
        // not pop an entry belonging to another opener.
        int overflowIsolates = 0, overflowEmbeddings = 0, validIsolates = 0;
        for (int k = 0; k < cls.Length; k++)
        {
            var c = cls[k];
            var top = stack[depth - 1];
            switch (c)
            {
                case BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO:
                {
                    level[k] = top.Level;
                    int next = NextLevel(top.Level, c is BidiClass.RLE or BidiClass.RLO);
                    // After one overflow later openers are refused even if they would fit. At
                    // level 124 an LRE needs 126 and fails; an RLE after it would need only 125
                    // but is counted as overflow too, which keeps closers paired.
                    if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        var over = c == BidiClass.RLO ? BidiClass.R : c == BidiClass.LRO ? BidiClass.L : BidiClass.ON;
                        stack[depth++] = new Embedding((byte)next, over, false);
                    }
                    else if (overflowIsolates == 0)
                    {
                        // Not counted inside an overflowed isolate, because the PDI of that
                        // isolate ends everything within it.
                        overflowEmbeddings++;
                    }
                    break;
                }
                case BidiClass.RLI or BidiClass.LRI or BidiClass.FSI:
                {
                    level[k] = top.Level;
                    // The initiator belongs to the text around it, so it takes the outer level and
                    // override before its own entry is pushed.
                    if (top.Override != BidiClass.ON) types[k] = top.Override;
                    // An FSI looks at its content up to the matching PDI, or to the paragraph end
                    // when it has none.
                    bool rtl = c == BidiClass.RLI || (c == BidiClass.FSI && FirstStrongIsRightToLeft(cls, matchingPdi,
                        k + 1, matchingPdi[k] >= 0 ? matchingPdi[k] : cls.Length));
                    int next = NextLevel(top.Level, rtl);
                    if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        validIsolates++;
                        stack[depth++] = new Embedding((byte)next, BidiClass.ON, true);
                    }
                    else
                    {
                        overflowIsolates++;
                    }
                    break;
                }
                case BidiClass.PDI:
                {
                    if (overflowIsolates > 0)
                    {
                        overflowIsolates--;
                    }
                    else if (validIsolates > 0)
                    {
                        // Closing an isolate also closes the embeddings left open inside it, both
                        // overflowed and pushed. A positive validIsolates guarantees an isolate
                        // entry on the stack, so the loop below stops.
                        overflowEmbeddings = 0;
                        while (!stack[depth - 1].Isolate) depth--;
                        depth--;
                        validIsolates--;
                    }
                    // Read again after the pop, so the PDI gets the same outer level as its
                    // initiator; the run chaining relies on that.
                    top = stack[depth - 1];
                    level[k] = top.Level;
                    if (top.Override != BidiClass.ON) types[k] = top.Override;
                    break;
                }
                case BidiClass.PDF:
                {
                    if (overflowIsolates == 0)
                    {
                        // A PDF never closes an isolate, and the depth check keeps the base entry
                        // on the stack.
                        if (overflowEmbeddings > 0) overflowEmbeddings--;
                        else if (!top.Isolate && depth >= 2) depth--;
                    }
                    level[k] = stack[depth - 1].Level;
                    break;
                }
                case BidiClass.BN:
                    level[k] = top.Level;
                    break;
                case BidiClass.B:
                    level[k] = para;
                    break;
                default:
                    level[k] = top.Level;
                    if (top.Override != BidiClass.ON) types[k] = top.Override;
                    break;
            }
        }
    }

    /// <summary>
    /// Next higher odd or even level: from 0, right-to-left gives 1 and left-to-right 2; from 1
    /// they give 3 and 2.
    /// </summary>
    private static int NextLevel(byte level, bool rightToLeft) => rightToLeft ? (level + 1) | 1 : (level + 2) & ~1;

    /// <summary>
    /// Level runs of the kept code points, chained across isolates: a run ending in an isolate initiator
    /// continues with the run that starts at its matching PDI.
    /// </summary>
    private static List<(List<int> Sequence, BidiClass Sos, BidiClass Eos)> IsolatingRunSequences(List<int> kept,
        byte[] level, ReadOnlySpan<BidiClass> cls, int[] matchingPdi, byte para)
    {
        var runs = new List<(int From, int To)>(); // positions in kept, inclusive
        // Maps the code point index that opens a run to the run's number, so a matching PDI can be
        // looked up directly.
        var runStartingAt = new Dictionary<int, int>();
        for (int i = 0; i < kept.Count;)
        {
            int j = i;
            while (j + 1 < kept.Count && level[kept[j + 1]] == level[kept[i]]) j++;
            runStartingAt[kept[i]] = runs.Count;
            runs.Add((i, j));
            i = j + 1;
        }

        var result = new List<(List<int>, BidiClass, BidiClass)>();
        var used = new bool[runs.Count];
        for (int r = 0; r < runs.Count; r++)
        {
            // Runs are visited in text order, so a run ending in an initiator claims the run of
            // its PDI before the loop gets there. For a RLI b PDI c at paragraph level 0 the
            // levels are 0 0 1 0 0, giving the sequences a RLI PDI c and b.
            if (used[r]) continue;
            var sequence = new List<int>();
            int current = r;
            while (true)
            {
                used[current] = true;
                var (from, to) = runs[current];
                for (int i = from; i <= to; i++) sequence.Add(kept[i]);
                int last = kept[to];
                if (!IsIsolateInitiator(cls[last]) || matchingPdi[last] < 0) break;
                // A failed lookup resets current to 0, which does no harm because the code after
                // the loop uses r and the sequence itself.
                if (!runStartingAt.TryGetValue(matchingPdi[last], out current) || used[current]) break;
            }

            byte seqLevel = level[sequence[0]];
            int firstAt = runs[r].From;
            byte before = firstAt > 0 ? level[kept[firstAt - 1]] : para;
            int lastCp = sequence[^1];
            // The search works because kept is in ascending order; it finds the neighbour after
            // the sequence's last code point, which may lie in a later run than r.
            int lastAt = kept.BinarySearch(lastCp);
            // A sequence that ends in an isolate initiator is compared with the paragraph level,
            // not with the isolate's content.
            byte after = IsIsolateInitiator(cls[lastCp]) || lastAt + 1 >= kept.Count ? para : level[kept[lastAt + 1]];
            // The higher of the two levels at a boundary decides: 0 next to 1 gives R, 1 next to 2
            // gives L.
            var sos = (Math.Max(seqLevel, before) & 1) == 1 ? BidiClass.R : BidiClass.L;
            var eos = (Math.Max(seqLevel, after) & 1) == 1 ? BidiClass.R : BidiClass.L;
            result.Add((sequence, sos, eos));
        }
        return result;
    }
}
