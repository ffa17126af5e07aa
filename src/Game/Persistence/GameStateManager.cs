using Engine.Context;
using Engine.Diagnostics;
using Engine.Scenes;
using Platform;
using Game.Persistence.Config;
using Game.Telemetry;

namespace Game.Persistence;

/// <summary>
/// Holds the run's one <see cref="GameState"/>, loaded on first use, and writes it whole to the encrypted save
/// file after every change that matters.
/// </summary>
public static partial class GameStateManager
{
    public const string FileName = "//GameState";

    // One per run: each run loads its own save from its own data folder.
    private sealed class Loaded
    {
        public GameState? State;

        // An unreadable save that could not be moved aside at start: it is not overwritten until it can be.
        public bool UnreadableInPlace;

        // Set when a file could not be opened at start: it is left alone, so nothing is written over it.
        public string? NotSaving;

        // The last save failed and the player has been told; the next failure is only logged.
        public bool Failing;

        public string LastSaveProblem = "";
    }

    private static Loaded Run => RunState.Current.Get<Loaded>();

    public static string FilePath => Path.Combine(DataFolder.Path, FileName.TrimStart('/'));

    public static GameState State
    {
        get
        {
            var run = Run;
            if (run.State is null)
            {
                run.State = new GameState();
                Load();
            }

            return run.State;
        }

        internal set => Run.State = value;
    }

    /// <summary>The season being played or viewed.</summary>
    public static Season CurrentSeason => State.Seasons[GameManager.CurrentSeason];

    /// <summary>
    /// Reads the save file into <see cref="State"/>. Without a file, or with one that cannot be used (which is
    /// kept aside, never deleted), the game starts from the default state.
    /// </summary>
    public static void Load()
    {
        Run.State ??= new GameState();
        SafeFile.TakeKept();
        SafeFile.CleanStaleTemps(DataFolder.Path);
        try
        {
            LoadFile();
        }
        finally
        {
            InterfaceScales.Apply(Run.State!);
            var kept = SafeFile.TakeKept();
            if (kept.Length > 0) SaveNotices.Raise(new SaveNotice(SaveNoticeKind.KeptAside, string.Join(", ", kept)));
        }
    }

    private static void LoadFile()
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            SetDefault();
            return;
        }

        if (!SafeFile.TryReadAll(path, out var bytes, out string problem))
        {
            // Permission or lock trouble is not damage: the file stays where it is.
            RunWithoutSaving(path, problem);
            return;
        }

        switch (Key.LoadKey())
        {
            case Key.LoadResult.NotConfigured:
                // Not the file's fault: leave it where it is and play without saving.
                Log.Error($"save: {path} is not read because the build's save key is not configured; progress is not kept");
                Run.State = new GameState();
                AddSeason(save: false);
                return;
            case Key.LoadResult.Inaccessible:
                RunWithoutSaving(Key.FilePath, Key.Problem);
                return;
            case Key.LoadResult.Missing:
                StartOver(path, "has no key file");
                return;
            case Key.LoadResult.Unreadable:
                StartOver(path, "belongs to a key file that cannot be used");
                return;
        }

        string json;
        try
        {
            Key.GetKey(out var key, out var iv);
            json = Encryption.Decrypt(bytes, key, iv);
        }
        catch (Exception e) when (Key.IsUnreadable(e))
        {
            StartOver(path, $"cannot be decrypted ({e.GetType().Name})");
            return;
        }

        if (!SaveReader.TryRead(json, out var loaded, out string unreadable))
        {
            StartOver(path, unreadable);
            return;
        }

        Run.State = loaded;
    }

    /// <summary>
    /// For a command that changes the save: loads it into <see cref="State"/> only when it can be read (and
    /// repaired) as the game would; otherwise nothing is loaded, moved or written, and the reason is given.
    /// </summary>
    public static bool TryLoadForChange(out string problem)
    {
        if (!TryReadSaveText(out string json, out problem)) return false;
        if (!SaveReader.TryRead(json, out var loaded, out string reason))
        {
            problem = $"the save file {reason}";
            return false;
        }

        SafeFile.CleanStaleTemps(DataFolder.Path);
        Run.State = loaded;
        return true;
    }

    /// <summary>Why the last save did not reach the file; "" after one that did.</summary>
    public static string LastSaveProblem
    {
        get => Run.LastSaveProblem;
        private set => Run.LastSaveProblem = value;
    }

    /// <summary>Serialises, encrypts and replaces the save file. A failure is logged and told once; the next save tries again.</summary>
    public static bool Save()
    {
        var state = State;
        string path = FilePath;
        if (Run.NotSaving is not null) return Failed($"this run does not save: {Run.NotSaving}", tell: false);
        if (Directory.Exists(path)) return Failed($"{Path.GetFileName(path)} is a folder, not a file");
        if (Run.UnreadableInPlace)
        {
            if (File.Exists(path) && SafeFile.MoveAside(path, "could not be read at start") is null)
            {
                return Failed("an unreadable save is in the way and could not be kept aside");
            }

            Run.UnreadableInPlace = false;
        }

        string json = SaveJson.Serialize(state);
        if (!Key.GetKey(out var key, out var iv)) return Failed($"no usable key: {Key.Problem}");

        try
        {
            SafeFile.WriteAtomic(path, Encryption.Encrypt(json, key, iv));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(SafeFile.Reason(e));
        }

        LastSaveProblem = "";
        Run.Failing = false;
        return true;
    }

    /// <summary>Told at start when the data folder cannot be written; the saves that follow still try.</summary>
    public static void ReportUnwritableFolder(string reason)
    {
        Log.Error($"save: the data folder {DataFolder.Path} cannot be written ({reason}); progress is not kept until it can be");
        SaveNotices.Raise(new SaveNotice(SaveNoticeKind.FolderNotWritable, reason));
        Run.Failing = true;
    }

    private static bool Failed(string reason, bool tell = true)
    {
        LastSaveProblem = reason;
        Log.Error($"save: the game state was not written ({reason}); the next save tries again");
        if (tell && !Run.Failing) SaveNotices.Raise(new SaveNotice(SaveNoticeKind.SaveFailed, reason));
        Run.Failing = true;
        return false;
    }

    private static void RunWithoutSaving(string file, string reason)
    {
        string notSaving = $"{Path.GetFileName(file)} cannot be opened ({reason})";
        Run.NotSaving = notSaving;
        Log.Error($"save: {file} cannot be opened ({reason}); it is left as it is and this run is not saved");
        SaveNotices.Raise(new SaveNotice(SaveNoticeKind.NotSaving, notSaving));
        Run.State = new GameState();
        AddSeason(save: false);
    }

    /// <summary>The first season, saved.</summary>
    public static void SetDefault() => AddNewSeasonAndSave();

    /// <summary>Appends the next season's record, built from its configuration, and saves.</summary>
    public static void AddNewSeasonAndSave() => AddSeason(save: true);

    public static void SetLocaleCodeAndSave(string code)
    {
        State.LocaleCode = code;
        Save();
    }

    public static string GetLocaleCode() => State.LocaleCode;

    /// <summary>
    /// Records a won level's stars in the current season; not saved here. A first clear is appended at the
    /// end of the list (whatever the index) and reported.
    /// </summary>
    public static (bool FirstClear, bool Improved) UpdateStarList(int index, byte star)
    {
        var stars = CurrentSeason.LevelStars ??= new List<byte>();
        if (index >= stars.Count)
        {
            stars.Add(star);
            AnalyticsEvents.LevelVictory();
            return (true, true);
        }

        if (index < 0)
        {
            Log.Error($"save: no level {index} to record stars for");
            return (false, false);
        }

        if (stars[index] < star)
        {
            stars[index] = star;
            return (false, true);
        }

        return (false, false);
    }

    /// <summary>Unlocks the next hangar level of a turret kind; saves.</summary>
    public static void BuyUpgrade(string name)
    {
        if (!TryGetTurret(name, out var levels)) return;
        levels.Add(0);
        Save();
    }

    /// <summary>One more sub-upgrade of turret level <paramref name="index"/>; saves.</summary>
    public static void BuySubUpgrade(string name, int index)
    {
        if (!TryGetTurret(name, out var levels)) return;
        if (index < 0 || index >= levels.Count)
        {
            Log.Error($"save: {name} has no unlocked level {index} to buy a sub-upgrade for");
            return;
        }

        levels[index]++;
        Save();
    }

    /// <summary>Raises a power-up's hangar level by one; saves.</summary>
    public static void BuyPowerUp(string name)
    {
        var powerUps = CurrentSeason.HangarPowerUps ??= new Dictionary<string, int>();
        if (!powerUps.TryGetValue(name, out int level))
        {
            Log.Error($"save: the hangar of season {GameManager.CurrentSeason} has no power-up '{name}'");
            return;
        }

        powerUps[name] = level + 1;
        Save();
    }

    /// <summary>The checkpoint stored for the active level scene, if any.</summary>
    public static WaveStateManager.WaveState? GetCurrentStoredWaveState() =>
        State.StoredWaveStates.TryGetValue(Scenes.ActiveName, out var s) ? s : null;

    /// <summary>Stores a checkpoint for the active level scene, replacing an earlier one; saves.</summary>
    public static void AddOrUpdateWaveState(WaveStateManager.WaveState state)
    {
        State.StoredWaveStates[Scenes.ActiveName] = state;
        Save();
    }

    /// <summary>Removes the active level scene's checkpoint; not saved here.</summary>
    public static void RemoveCurrentWaveState() => State.StoredWaveStates.Remove(Scenes.ActiveName);

    private static bool TryGetTurret(string name, out List<int> levels)
    {
        var turrets = CurrentSeason.HangarTurrets ??= new Dictionary<string, List<int>>();
        if (turrets.TryGetValue(name, out var found))
        {
            levels = found;
            return true;
        }

        Log.Error($"save: the hangar of season {GameManager.CurrentSeason} has no turret '{name}'");
        levels = [];
        return false;
    }

    private static void AddSeason(bool save)
    {
        var state = State;
        int n = state.Seasons.Count;
        var config = SeasonList.Instance.GetSeason(n);
        // Past the configured list only the very first season is made anyway, so the game always has one.
        if (config is null && n > 0) return;
        state.Seasons.Add(NewSeason(config));
        if (save) Save();
    }

    /// <summary>A season record as a new player gets it: the configured money and hangar defaults.</summary>
    internal static Season NewSeason(SeasonList.Season? config)
    {
        var season = new Season
        {
            Money = config?.InitMoney ?? 0,
            LevelStars = new List<byte>(),
        };
        FillHangarDefaults(season, config?.HangarConfig);
        return season;
    }

    private static void FillHangarDefaults(Season season, HangarDefinition? hangar)
    {
        season.HangarTurrets = new Dictionary<string, List<int>>();
        season.HangarPowerUps = new Dictionary<string, int>();
        if (hangar is null) return;
        foreach (var item in hangar.Turrets)
        {
            if (item.Config is null) continue;
            season.HangarTurrets[item.Config.Name] = new List<int>(new int[Math.Max(0, item.UnlockDefault)]);
        }

        foreach (var item in hangar.PowerUps)
        {
            if (item.Config is null) continue;
            season.HangarPowerUps[item.Config.Name] = item.UnlockDefault;
        }
    }

    /// <summary>Keeps the unusable file aside and starts from the default state.</summary>
    private static void StartOver(string path, string reason)
    {
        if (SafeFile.MoveAside(path, reason) is null) Run.UnreadableInPlace = true;
        Log.Warning("save: the game starts from a new game state");
        Run.State = new GameState();
        SetDefault();
    }

    /// <summary>Forgets the run's loaded state and flags, so the next use loads the file again.</summary>
    internal static void Forget() => RunState.Current.Set<Loaded>(null);
}
