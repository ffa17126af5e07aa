using Engine.Diagnostics;
using Engine.Hosting;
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

    private static readonly ReplayAction[] Buffer = new ReplayAction[Capacity];

    // The frames an autoplayer looked at the board at, so a replay samples the run at the same frames.
    private static readonly int[] Steps = new int[AutoplayStepCapacity];
    private static int _stepCount;
    private static readonly Action<int> OnSpeed = Speed;
    private static readonly Action OnStart = Begin;
    private static int _count;
    private static long _startPass;
    private static int _startFrame;
    private static bool _recording;
    private static bool _overflowed;
    private static string _level = "";
    private static string _contentVersion = "";
    private static int _season;
    private static Dictionary<string, List<int>>? _hangarTurrets;
    private static Dictionary<string, int>? _hangarPowerUps;

    static ReplayRecorder() => EngineState.RegisterReset(() =>
    {
        _count = 0;
        _recording = false;
        _overflowed = false;
        Seed = 0;
        Bot = "player";
        KeepLastGame = true;
    });

    /// <summary>Written into the replay: the seed and bot of a simulated run.</summary>
    public static int Seed { get; set; }

    public static string Bot { get; set; } = "player";

    /// <summary>Whether a finished game is kept as the level's replay in the data folder.</summary>
    public static bool KeepLastGame { get; set; } = true;

    /// <summary>Listens for level starts and speed changes; again after every engine reset.</summary>
    public static void Install()
    {
        LevelManager.OnLevelStarted -= OnStart;
        LevelManager.OnLevelStarted += OnStart;
        TickDriver.OnPlaybackSpeedChanged -= OnSpeed;
        TickDriver.OnPlaybackSpeedChanged += OnSpeed;
    }

    /// <summary>The ticks run since the level started.</summary>
    public static long Tick => TickDriver.Passes - _startPass;

    private static void Begin()
    {
        _count = 0;
        _stepCount = 0;
        _overflowed = false;
        // A replay being played is not the player's game.
        _recording = TickDriver.Gate is null;
        _startPass = TickDriver.Passes;
        _startFrame = Time.FrameCount;
        _level = LevelManager.Instance?.LevelName ?? Engine.Scenes.Scenes.ActiveName;
        // Taken here, not as the game ends: the end comes inside a tick, and the first reading hashes the content.
        _contentVersion = ContentVersion.Current;
        _season = GameManager.CurrentSeason;
        var seasons = GameStateManager.State.Seasons;
        var record = _season >= 0 && _season < seasons.Count ? seasons[_season] : null;
        _hangarTurrets = record?.HangarTurrets?.ToDictionary(p => p.Key, p => new List<int>(p.Value), StringComparer.Ordinal);
        _hangarPowerUps = record?.HangarPowerUps is { } p ? new Dictionary<string, int>(p, StringComparer.Ordinal) : null;
        // The speed the level starts at is not the player's; it is part of the start.
        Add(ReplayActionKind.Speed, null, null, TickDriver.PlaybackSpeed);
    }

    /// <summary>An autoplayer's look at the board: where its run is checked and sampled.</summary>
    public static void MarkStep()
    {
        // Also after the banner: the run's last look is where it ended.
        if (_level.Length > 0 && TickDriver.Gate is null && _stepCount < Steps.Length) Steps[_stepCount++] = Time.FrameCount - _startFrame;
    }

    public static void Build(string cell, string turret) => Add(ReplayActionKind.Build, cell, turret, 0);

    public static void Upgrade(string turret) => Add(ReplayActionKind.Upgrade, turret, null, 0);

    public static void Sell(string turret) => Add(ReplayActionKind.Sell, turret, null, 0);

    /// <summary>Path cells share one name; the drop is told by the cell's place.</summary>
    public static void PowerUp(System.Numerics.Vector2 pathCell, string powerUp)
    {
        if (_recording) Add(ReplayActionKind.PowerUp, ReplayPlaces.Format(pathCell), powerUp, 0);
    }

    public static void Target(string turret, int priority) => Add(ReplayActionKind.Target, turret, null, priority);

    public static void Obstacle(string obstacle) => Add(ReplayActionKind.Obstacle, obstacle, null, 0);

    /// <summary>The bonus paid goes along as text, for a reader; the replay starts the wave and pays anew.</summary>
    public static void EarlyWave(int wave, int bonus)
    {
        if (_recording) Add(ReplayActionKind.EarlyWave, null, bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), wave);
    }

    private static void Speed(int speed)
    {
        if (!_recording) return;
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
        if (!_recording) return;
        if (_count == Capacity)
        {
            if (!_overflowed) Log.Warning($"replay: more than {Capacity} actions in {_level}; the rest is not recorded");
            _overflowed = true;
            return;
        }

        ref var a = ref Buffer[_count++];
        a.Tick = Tick;
        a.Frame = Time.FrameCount - _startFrame;
        a.Kind = kind;
        a.Target = target ?? "";
        a.Arg = arg ?? "";
        a.Value = value;
    }

    /// <summary>The game recorded so far, or null when no level was started (or it overflowed).</summary>
    public static ReplayFile? Snapshot()
    {
        if (_level.Length == 0 || _overflowed) return null;
        var file = new ReplayFile
        {
            Level = _level,
            ContentVersion = _contentVersion,
            Seed = Seed,
            Bot = Bot,
            Season = _season,
            HangarTurrets = _hangarTurrets,
            HangarPowerUps = _hangarPowerUps,
            EndFrame = Time.FrameCount - _startFrame,
            Steps = _stepCount == 0 ? null : Steps[.._stepCount].ToList(),
            EndTick = Tick,
        };
        for (int i = 0; i < _count; i++)
        {
            var a = Buffer[i];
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
        if (_recording) Finish();
    }

    private static void Finish()
    {
        _recording = false;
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
