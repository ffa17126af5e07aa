using Engine.Audio;
using Engine.Context;
using Engine.Core;

namespace Game.Persistence;

/// <summary>
/// The persistent component through which season money and tokens change; every change is saved at once.
/// Also holds which season and level are being played.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The decibel value of a slider at 0: the mixer's silence.</summary>
    public const float SilentDecibels = -80f;

    private static readonly SceneInstance<GameManager> One = new();

    // One per run: a new run starts in the first season with nobody listening.
    private sealed class Playing
    {
        public int CurrentSeason;
        public int CurrentLevel;
        public Action? MoneyChanged;
        public Action? TokenChanged;
    }

    private static Playing State => RunState.Current.Get<Playing>();

    /// <summary>Index of the season being played or viewed.</summary>
    public static int CurrentSeason
    {
        get => State.CurrentSeason;
        set => State.CurrentSeason = value;
    }

    /// <summary>Index of the level being played within its season.</summary>
    public static int CurrentLevel
    {
        get => State.CurrentLevel;
        set => State.CurrentLevel = value;
    }

    /// <summary>Raised after the season money changed.</summary>
    public static event Action? OnMoneyChanged
    {
        add => State.MoneyChanged += value;
        remove => State.MoneyChanged -= value;
    }

    /// <summary>Raised after the tokens changed.</summary>
    public static event Action? OnTokenChanged
    {
        add => State.TokenChanged += value;
        remove => State.TokenChanged -= value;
    }

    /// <summary>
    /// Raised when a run's persistent instance comes to life; boot hangs the store's start-up on it once per
    /// process, and the handler works on the run that raised it (the field-like event is thread-safe).
    /// </summary>
    public static event Action? Created;

    /// <summary>The live instance; made on first use when no scene brought one.</summary>
    public static GameManager Instance
    {
        get
        {
            if (One.Live is { } live) return live;
            // Its created call runs at the next flush and finds itself already the instance.
            var made = new SceneObject("GameManager").AddComponent<GameManager>();
            One.Claim(made);
            return made;
        }
    }

    protected override void OnCreated()
    {
        if (!One.ClaimIfFree(this))
        {
            SceneObject.Destroy(Object);
            return;
        }

        Object.MarkSurvivesSceneLoad();
        Created?.Invoke();
    }

    protected override void OnFirstActivated()
    {
        if (One.Current == this) SetVolume();
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }

    public int GetMoney() => GameStateManager.CurrentSeason.Money;

    /// <summary>Adds to the current season's money (negative to spend) and saves. Callers check affordability; the sum is held within 0 and the most a save holds.</summary>
    public void UpdateMoney(int value)
    {
        var season = GameStateManager.CurrentSeason;
        season.Money = Balance.Add(season.Money, value, "money");
        State.MoneyChanged?.Invoke();
        GameStateManager.Save();
    }

    /// <summary>
    /// Spends season money on something recorded in the same state: both change in memory, then one save;
    /// listeners hear of the money once the purchase is in place. Callers check the price first.
    /// </summary>
    public void SpendAndRecord(int price, Action record)
    {
        var season = GameStateManager.CurrentSeason;
        season.Money = Balance.Add(season.Money, -(long)price, "money");
        record();
        GameStateManager.Save();
        State.MoneyChanged?.Invoke();
    }

    public int GetToken() => GameStateManager.State.Token;

    /// <summary>Adds to the tokens (negative to spend) and saves. Callers check affordability; the sum is held within 0 and the most a save holds.</summary>
    public void UpdateToken(int value)
    {
        var state = GameStateManager.State;
        state.Token = Balance.Add(state.Token, value, "tokens");
        State.TokenChanged?.Invoke();
        GameStateManager.Save();
    }

    /// <summary>Applies the stored music and sound volumes to the mixer.</summary>
    public void SetVolume() => ApplyStoredVolumes();

    /// <summary>The stored volumes on the mixer, for any scene (with or without this component).</summary>
    public static void ApplyStoredVolumes()
    {
        var state = GameStateManager.State;
        AudioMixer.SetFloat(AudioMixer.Music, VolumeToDecibels(state.MusicVolume));
        AudioMixer.SetFloat(AudioMixer.Sound, VolumeToDecibels(state.SoundVolume));
    }

    /// <summary>
    /// A linear slider value as mixer decibels, 20 × log10(v). A slider at 0 (or a damaged value) is silence
    /// rather than minus infinity; above 1 is capped at full level.
    /// </summary>
    public static float VolumeToDecibels(float volume)
    {
        if (float.IsNaN(volume) || volume <= 0f) return SilentDecibels;
        if (volume >= 1f) return 0f;
        return MathF.Max(SilentDecibels, 20f * MathF.Log10(volume));
    }
}
