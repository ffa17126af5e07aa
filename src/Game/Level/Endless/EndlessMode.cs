using Engine.Context;
using Engine.Diagnostics;
using Engine.Resources;
using Game.Persistence.Config;
using Game.Simulation;

namespace Game.Level.Endless;

/// <summary>
/// Whether the next opening of a season's last board plays it endless, and with which seed. The season list
/// turns it on before it loads the board; the menu turns it off again, so the board's own level stays as it is.
/// </summary>
public static class EndlessMode
{
    /// <summary>The enemy table of an endless board: ten times the design's.</summary>
    public const int EnemyCapacity = EnemyTable.MaxEnemies * 10;

    private sealed class Choice
    {
        public string Board = "";
        public int Seed;
        public bool TutorialsBefore;
    }

    /// <summary>The board an endless run is chosen for; "" when none is.</summary>
    public static string Board => RunState.Current.Get<Choice>().Board;

    public static int Seed => RunState.Current.Get<Choice>().Seed;

    /// <summary>Whether <paramref name="level"/> is the board chosen for an endless run.</summary>
    public static bool Plays(string level) => level.Length > 0 && Board == level;

    /// <summary>Plays <paramref name="board"/> endless from its next opening on, tutorials aside.</summary>
    public static void Begin(string board, int seed)
    {
        var c = RunState.Current.Get<Choice>();
        if (c.Board.Length == 0) c.TutorialsBefore = Tutorial.Tutorials.Enabled;
        c.Board = board;
        c.Seed = seed;
        Tutorial.Tutorials.Enabled = false;
    }

    public static void Stop()
    {
        var c = RunState.Current.Get<Choice>();
        if (c.Board.Length == 0) return;
        c.Board = "";
        Tutorial.Tutorials.Enabled = c.TutorialsBefore;
    }

    /// <summary>The last board of season <paramref name="season"/> (0-based), or "" when the season has none.</summary>
    public static string LastBoardOf(int season)
    {
        var seasons = SeasonList.Instance.Seasons;
        if (season < 0 || season >= seasons.Length || seasons[season].SceneName.Length == 0) return "";
        return seasons[season].SceneName[^1];
    }

    /// <summary>The season (0-based) whose last board is <paramref name="board"/>, or -1.</summary>
    public static int SeasonOfBoard(string board)
    {
        var seasons = SeasonList.Instance.Seasons;
        for (int s = 0; s < seasons.Length; s++)
        {
            if (LastBoardOf(s) == board) return s;
        }

        return -1;
    }

    /// <summary>
    /// Called with a level's checked configuration: on the chosen board, swaps its waves for endless ones,
    /// raises the enemy table and keeps the score.
    /// </summary>
    public static void Apply(LevelManager rules)
    {
        if (!Plays(rules.LevelName)) return;
        int season = SeasonOfBoard(Board);
        if (season < 0)
        {
            Log.Warning($"endless: {Board} is no season's last board; it plays as designed");
            return;
        }

        rules.Config.Waves = EndlessWaves.Build(rules.Config.Waves, SeasonWaves(season), KindsByToughness(season), Seed);
        var enemies = rules.Played.Enemies;
        enemies.Capacity = EnemyCapacity;
        // A table the scene started before its rules (none of its records in use yet) is made again, raised.
        if (enemies.Records.Length is > 0 and < EnemyCapacity && enemies.Count == 0) enemies.InitList();
        rules.Object.AddComponent<EndlessScore>();
    }

    /// <summary>The waves of every level of the season, in the season's order.</summary>
    public static List<Wave> SeasonWaves(int season)
    {
        var waves = new List<Wave>();
        foreach (string level in SeasonList.Instance.Seasons[season].SceneName)
        {
            if (Assets.Load<LevelDefinition>(LevelDefinition.ResourcePrefix + level) is { } config) waves.AddRange(config.Waves);
        }

        return waves;
    }

    /// <summary>The enemy kinds the season sends, weakest (least health) first.</summary>
    public static List<EnemyType> KindsByToughness(int season)
    {
        var catalog = EnemyCatalog.Instance;
        var kinds = new List<EnemyType>();
        foreach (var w in SeasonWaves(season))
        {
            foreach (var a in w.Attacks)
            {
                if (!kinds.Contains(a.EnemyType)) kinds.Add(a.EnemyType);
            }
        }

        float Health(EnemyType t) => catalog.Has(t) ? catalog.Enemies[(int)t].BaseHealth : 0f;
        kinds.Sort((x, y) => Health(x) != Health(y) ? Health(x).CompareTo(Health(y)) : x.CompareTo(y));
        return kinds;
    }
}
