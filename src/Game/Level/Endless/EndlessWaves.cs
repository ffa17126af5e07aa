using Game.Simulation;

namespace Game.Level.Endless;

/// <summary>
/// The waves of an endless run on a board: first a climb through the season's own mixes, from its first
/// level's waves to its last one's, then the season's toughest mixes again and again, each step with more
/// enemies, sent faster, some of them swapped for a tougher kind of the season. Every wave comes on the
/// board's paths. The same board, season and seed always give the same waves.
/// </summary>
public static class EndlessWaves
{
    /// <summary>Waves made up front: far more than anyone survives, so the run never runs out of them.</summary>
    public const int Length = 400;

    /// <summary>Waves of the climb through the season before the waves start to grow.</summary>
    public const int Climb = 20;

    /// <summary>Most enemies one attack sends, so a wave stays within the raised enemy table.</summary>
    public const int MaxAttackCount = 400;

    /// <summary>Shortest gap between two spawns of one attack, in seconds.</summary>
    public const float MinInterval = 0.2f;

    /// <param name="board">The board's own waves: the paths they use carry every endless wave.</param>
    /// <param name="seasonWaves">The waves of the season's levels in the season's order, the mixes drawn from.</param>
    /// <param name="toughest">The season's enemy kinds, weakest first; a promoted enemy moves one step along it.</param>
    public static List<Wave> Build(IReadOnlyList<Wave> board, IReadOnlyList<Wave> seasonWaves, IReadOnlyList<EnemyType> toughest, int seed, int length = Length)
    {
        var paths = PathsOf(board);
        var waves = new List<Wave>(length);
        if (paths.Count == 0 || seasonWaves.Count == 0) return waves;
        var random = new SeedRandom(seed);
        int n = seasonWaves.Count;
        // The last quarter of the season: its toughest mixes, where the climb ends.
        int hardFrom = n - Math.Max(1, n / 4);
        for (int w = 0; w < length; w++)
        {
            Wave template;
            int step;
            if (w < Climb)
            {
                int from = w * n / Climb, to = Math.Max(from + 1, (w + 1) * n / Climb);
                template = seasonWaves[from + random.Next(to - from)];
                step = 0;
            }
            else
            {
                template = seasonWaves[hardFrom + random.Next(n - hardFrom)];
                step = w - Climb + 1;
            }

            waves.Add(Grow(template, step, paths, toughest, ref random));
        }

        return waves;
    }

    private static Wave Grow(Wave template, int step, List<byte> paths, IReadOnlyList<EnemyType> toughest, ref SeedRandom random)
    {
        float growth = 1f + 0.15f * step;
        float pace = 1f + 0.04f * step;
        float promote = MathF.Min(0.7f, 0.06f * step);
        var attacks = new Attack[template.Attacks.Length];
        for (int i = 0; i < attacks.Length; i++)
        {
            var a = template.Attacks[i];
            var type = a.EnemyType;
            if (random.NextFloat() < promote) type = Tougher(type, toughest);
            byte path = paths.Contains(a.PathIndex) ? a.PathIndex : paths[random.Next(paths.Count)];
            attacks[i] = new Attack
            {
                EnemyType = type,
                PathIndex = path,
                Delay = a.Delay,
                Count = Math.Clamp((int)MathF.Ceiling(a.Count * growth), 1, MaxAttackCount),
                Interval = MathF.Max(MinInterval, a.Interval / pace),
            };
        }

        return new Wave { Attacks = attacks };
    }

    private static EnemyType Tougher(EnemyType type, IReadOnlyList<EnemyType> toughest)
    {
        for (int i = 0; i + 1 < toughest.Count; i++)
        {
            if (toughest[i] == type) return toughest[i + 1];
        }

        return type;
    }

    private static List<byte> PathsOf(IReadOnlyList<Wave> board)
    {
        var paths = new List<byte>();
        foreach (var w in board)
        {
            foreach (var a in w.Attacks)
            {
                if (!paths.Contains(a.PathIndex)) paths.Add(a.PathIndex);
            }
        }

        paths.Sort();
        return paths;
    }

    /// <summary>A small generator of its own, so the waves do not change with the runtime's.</summary>
    private struct SeedRandom
    {
        private ulong _state;

        public SeedRandom(int seed) => _state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed;

        private ulong NextBits()
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        public int Next(int below) => (int)(NextBits() % (ulong)below);

        public float NextFloat() => (NextBits() >> 40) / (float)(1UL << 24);
    }
}
