using Engine.Context;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;

namespace Game.Level.Replay;

/// <summary>
/// Records the player's actions in the level being played, each with its tick, into a buffer made once, and
/// keeps the finished game as the level's replay in the data folder.
/// </summary>
public static class ReplayRecorder
{
    /// <summary>Far more than a level's actions; a longer game stops recording rather than grow on the tick path.</summary>
    public const int Capacity = 8192;

    /// <summary>The folder of the data folder holding each level's last game.</summary>
    public const string FolderName = "replays";

    /// <summary>An autoplayer's looks at the board, every few frames of the longest run.</summary>
    public const int AutoplayStepCapacity = 1 << 15;

    private static readonly Action<int> OnSpeed = Speed;
    private static readonly Action OnStart = Begin;

    // One per run: the game being recorded, its buffers made once, and what a simulated run writes into it.
    private sealed class Recording
    {
        public readonly ReplayAction[] Buffer = new ReplayAction[Capacity];

        // The frames an autoplayer looked at the board at, so a replay samples the run at the same frames.
        public readonly int[] Steps = new int[AutoplayStepCapacity];
        public int StepCount;
        public int Count;
        public long StartPass;
        public int StartFrame;
        public bool IsRecording;
        public bool Overflowed;
        public string Level = "";
        public string ContentVersion = "";
        public int Season;
        public Dictionary<string, List<int>>? HangarTurrets;
        public Dictionary<string, int>? HangarPowerUps;

        // The level recorded, kept so its clock is read even while its scene is going.
        public PlayedLevel? Played;
        public int Seed;
        public string Bot = "player";
        public bool KeepLastGame = true;
    }

    private static Recording R => RunState.Current.Get<Recording>();

    /// <summary>Written into the replay: the seed and bot of a simulated run.</summary>
    public static int Seed
    {
        get => R.Seed;
        set => R.Seed = value;
    }

    public static string Bot
    {
        get => R.Bot;
        set => R.Bot = value;
    }

    /// <summary>Whether a finished game is kept as the level's replay in the data folder.</summary>
    public static bool KeepLastGame
    {
        get => R.KeepLastGame;
        set => R.KeepLastGame = value;
    }

    /// <summary>Listens for level starts and speed changes; again after every engine reset.</summary>
    public static void Install()
    {
        LevelManager.OnLevelStarted -= OnStart;
        LevelManager.OnLevelStarted += OnStart;
        TickDriver.OnPlaybackSpeedChanged -= OnSpeed;
        TickDriver.OnPlaybackSpeedChanged += OnSpeed;
    }

    /// <summary>Actions recorded in this game so far: it grows with every change the player makes to the board.</summary>
    public static int ActionCount => R.Count;

    /// <summary>The ticks run since the level started.</summary>
    public static long Tick => TickOf(R);

    private static long TickOf(Recording r) => (r.Played ?? PlayedLevel.Current).Passes - r.StartPass;

    private static void Begin()
    {
        var r = R;
        r.Count = 0;
        r.StepCount = 0;
        r.Overflowed = false;
        r.Played = PlayedLevel.Current;
        // A replay being played is not the player's game.
        r.IsRecording = r.Played.Gate is null;
        r.StartPass = r.Played.Passes;
        r.StartFrame = Time.FrameCount;
        r.Level = LevelManager.Instance?.LevelName ?? Engine.Scenes.Scenes.ActiveName;
        // Taken here, not as the game ends: the end comes inside a tick, and the first reading hashes the content.
        r.ContentVersion = ContentVersion.Current;
        r.Season = GameManager.CurrentSeason;
        var seasons = GameStateManager.State.Seasons;
        var record = r.Season >= 0 && r.Season < seasons.Count ? seasons[r.Season] : null;
        r.HangarTurrets = record?.HangarTurrets?.ToDictionary(p => p.Key, p => new List<int>(p.Value), StringComparer.Ordinal);
        r.HangarPowerUps = record?.HangarPowerUps is { } p ? new Dictionary<string, int>(p, StringComparer.Ordinal) : null;
        // The speed the level starts at is not the player's; it is part of the start.
        Add(ReplayActionKind.Speed, null, null, TickDriver.PlaybackSpeed);
    }

    /// <summary>An autoplayer's look at the board: where its run is checked and sampled.</summary>
    public static void MarkStep()
    {
        // Also after the banner: the run's last look is where it ended.
        var r = R;
        if (r.Level.Length > 0 && TickDriver.Gate is null && r.StepCount < r.Steps.Length) r.Steps[r.StepCount++] = Time.FrameCount - r.StartFrame;
    }

    public static void Build(string cell, string turret) => Add(ReplayActionKind.Build, cell, turret, 0);

    public static void Upgrade(string turret) => Add(ReplayActionKind.Upgrade, turret, null, 0);

    public static void Sell(string turret) => Add(ReplayActionKind.Sell, turret, null, 0);

    /// <summary>Path cells share one name; the drop is told by the cell's place.</summary>
    public static void PowerUp(System.Numerics.Vector2 pathCell, string powerUp)
    {
        if (R.IsRecording) Add(ReplayActionKind.PowerUp, ReplayPlaces.Format(pathCell), powerUp, 0);
    }

    public static void Target(string turret, int priority) => Add(ReplayActionKind.Target, turret, null, priority);

    public static void Obstacle(string obstacle) => Add(ReplayActionKind.Obstacle, obstacle, null, 0);

    /// <summary>The bonus paid goes along as text, for a reader; the replay starts the wave and pays anew.</summary>
    public static void EarlyWave(int wave, int bonus)
    {
        if (R.IsRecording) Add(ReplayActionKind.EarlyWave, null, bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), wave);
    }

    private static void Speed(int speed)
    {
        if (!R.IsRecording) return;
        // Both banners show before they stop the level: the game is over, and kept. That stop comes inside a
        // tick and the replayed game makes it itself; as an action it would cut the replay's frame before it
        // short, and the banner would show a frame late.
        if (speed == 0 && (VictoryBanner.Instance is { IsShown: true } || GameOverBanner.Instance is { IsShown: true }))
        {
            Finish();
            return;
        }

        Add(ReplayActionKind.Speed, null, null, speed);
    }

    private static void Add(ReplayActionKind kind, string? target, string? arg, int value)
    {
        var r = R;
        if (!r.IsRecording) return;
        if (r.Count == Capacity)
        {
            if (!r.Overflowed) Log.Warning($"replay: more than {Capacity} actions in {r.Level}; the rest is not recorded");
            r.Overflowed = true;
            return;
        }

        ref var a = ref r.Buffer[r.Count++];
        a.Tick = TickOf(r);
        a.Frame = Time.FrameCount - r.StartFrame;
        a.Kind = kind;
        a.Target = target ?? "";
        a.Arg = arg ?? "";
        a.Value = value;
    }

    /// <summary>The game recorded so far, or null when no level was started (or it overflowed).</summary>
    public static ReplayFile? Snapshot()
    {
        var r = R;
        if (r.Level.Length == 0 || r.Overflowed) return null;
        var file = new ReplayFile
        {
            Level = r.Level,
            ContentVersion = r.ContentVersion,
            Seed = r.Seed,
            Bot = r.Bot,
            Season = r.Season,
            HangarTurrets = r.HangarTurrets,
            HangarPowerUps = r.HangarPowerUps,
            EndFrame = Time.FrameCount - r.StartFrame,
            Steps = r.StepCount == 0 ? null : r.Steps[..r.StepCount].ToList(),
            EndTick = TickOf(r),
        };
        for (int i = 0; i < r.Count; i++)
        {
            var a = r.Buffer[i];
            file.Actions.Add(new ReplayFile.Entry
            {
                Tick = a.Tick,
                Frame = a.Frame,
                Kind = a.Kind,
                Target = a.Target.Length == 0 ? null : a.Target,
                Arg = a.Arg.Length == 0 ? null : a.Arg,
                Value = a.Value,
            });
        }

        return file;
    }

    /// <summary>Where the last game of <paramref name="level"/> is kept.</summary>
    public static string LastGamePath(string level) => Path.Combine(Platform.DataFolder.Path, FolderName, level + ".json");

    /// <summary>The level is left before its end (restart, exit, quit): that game is kept too, up to the tick it was left at.</summary>
    public static void Leave()
    {
        if (R.IsRecording) Finish();
    }

    private static void Finish()
    {
        R.IsRecording = false;
        if (!KeepLastGame || Snapshot() is not { } file) return;
        string path = LastGamePath(file.Level);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay: cannot keep the game of {file.Level} in '{path}': {e.Message}");
        }
    }
}
