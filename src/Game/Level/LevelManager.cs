using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Level.Stats;
using Game.Simulation;

namespace Game.Level;

/// <summary>
/// The level's controller: the working copy of its configuration, level money and health, and the
/// level's start and victory notifications. The status bar, banners and buttons hook the partial
/// methods below from the other half of this class.
/// </summary>
public partial class LevelManager : Component, IPlayedLevel
{
    private static readonly SceneInstance<LevelManager> One = new();

    public static LevelManager? Instance => One.Current;

    /// <summary>Raised once when the level starts, after the scene's paths exist.</summary>
    public static event Action? OnLevelStarted
    {
        add => Playback.OfRun.Started += value;
        remove => Playback.OfRun.Started -= value;
    }

    /// <summary>Raised when every enemy of the last wave is gone.</summary>
    public static event Action? OnWon
    {
        add => Playback.OfRun.Won += value;
        remove => Playback.OfRun.Won -= value;
    }

    /// <summary>The working copy of the level's configuration.</summary>
    public LevelDefinition Config = new();

    /// <summary>Set by the scene (or a test) instead of loading "LevelConfig/" + the scene's name.</summary>
    public LevelDefinition? ConfigAsset;

    /// <summary>The level's identity; the active scene's name unless set before creation.</summary>
    public string LevelName = "";

    /// <summary>Raised with the new level money.</summary>
    public event Action<int>? OnMoneyChanged;

    /// <summary>False when the configuration is missing or breaks the design limits; the level does not run.</summary>
    public bool IsConfigValid { get; private set; }

    public bool IsDefeated { get; private set; }
    public bool IsWon { get; private set; }

    /// <summary>This play's statistics, from the level's start.</summary>
    public LevelStats Stats { get; } = new();

    /// <summary>The faults found when the level loaded, one per line.</summary>
    public IReadOnlyList<string> ConfigFaults => _faults;

    private readonly List<string> _faults = new();
    private PlayedLevel _level = null!;

    /// <summary>The level this controller rules.</summary>
    public PlayedLevel Played => _level;

    protected override void OnCreated()
    {
        // A new level replaces the one before it.
        if (One.Live is { } previous && previous != this) SceneObject.Destroy(previous.Object);
        One.Claim(this);
        _level = PlayedLevel.Current;
        _level.Rules = this;
        OnLevelCreated();
        SetConfig();
    }

    protected override void OnStarted()
    {
        // Paths enable with the scene; they are checked once all of it exists.
        if (IsConfigValid && !LevelConfigValidator.ValidatePaths(AssetName, Config, LevelConfigValidator.PathsOf(_level.Paths), _faults))
        {
            Reject();
            return;
        }

        if (!IsConfigValid) return;
        Stats.Begin(Config, _level.Passes);
        _level.RaiseLevelStarted();
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        One.Release(this);
        if (_level.Rules == this) _level.Rules = null;
        Replay.ReplayRecorder.Leave();
        // The level's enemies leave with it rather than walking on through the next scene.
        _level.Enemies.LiveCountCell[0] = 0;
    }

    private string AssetName => LevelDefinition.ResourcePrefix + LevelName;

    public void SetConfig()
    {
        if (LevelName.Length == 0) LevelName = Scenes.ActiveName;
        _faults.Clear();
        var asset = ConfigAsset ?? Engine.Resources.Assets.Load<LevelDefinition>(AssetName);
        if (asset is null)
        {
            _faults.Add($"{AssetName}: no such level configuration");
            Reject();
            return;
        }

        IsConfigValid = LevelConfigValidator.Validate(AssetName, asset, _faults);
        Config = asset.WorkingCopy();
        Config.SetTurretUpgradeLimitationBasedOnHangar();
        if (!IsConfigValid) Reject();
        else Endless.EndlessMode.Apply(this);
    }

    private void Reject()
    {
        IsConfigValid = false;
        foreach (var f in _faults) Log.Error(f);
        OnConfigRejected();
    }

    public void UpdateMoney(int value)
    {
        Config.Money += value;
        ShowMoney(Config.Money);
        OnMoneyChanged?.Invoke(Config.Money);
    }

    public void HealthLose()
    {
        // Arrivals after the defeat, in the same tick, change nothing: the defeat runs once.
        if (Config.Health == 0) return;
        Config.Health--;
        if (Config.Health == 0)
        {
            IsDefeated = true;
            OnDefeated();
        }

        ShowHealth(Config.Health);
    }

    List<Wave> IPlayedLevel.Waves => Config.Waves;

    // The board pays and arrives through the simulation's view of the level; a restore or a test setting the
    // money or health calls the public methods, and so stays out of the statistics.
    void IPlayedLevel.UpdateMoney(int value)
    {
        Stats.Earn(value);
        UpdateMoney(value);
    }

    void IPlayedLevel.HealthLose()
    {
        Stats.Leak();
        HealthLose();
    }

    bool IPlayedLevel.MarkWon()
    {
        if (IsWon) return false;
        IsWon = true;
        return true;
    }

    internal static void RaiseWon() => PlayedLevel.Current.RaiseWon();

    /// <summary>Right after this controller became the instance, before the configuration loads.</summary>
    partial void OnLevelCreated();

    /// <summary>The configuration was missing or broke the design limits (see <see cref="ConfigFaults"/>).</summary>
    partial void OnConfigRejected();

    partial void ShowMoney(int money);

    partial void ShowHealth(int health);

    /// <summary>Health reached 0 (once per level): the game-over sequence.</summary>
    partial void OnDefeated();
}
