namespace Game.Persistence;

/// <summary>
/// The player's whole persistent record. The save file maps these fields by name, in this order; a member
/// missing from the file keeps the value set here.
/// </summary>
public sealed class GameState
{
    /// <summary>Money of the first file format, when it was global; -1 means none.</summary>
    public int Money = -1;

    public int Token;
    public bool Tutorial;
    public bool HangarTutorial;
    public bool SaveWaveTutorial;
    public bool ReviewPopup;
    public float MusicVolume = 0.6f;
    public float SoundVolume = 1.0f;

    public bool NoAd;

    /// <summary>Levels (scene names) where a checkpoint was once paid with tokens; later ones are free.</summary>
    public List<string> LevelSaveWave = new();

    /// <summary>"" until a locale is chosen.</summary>
    public string LocaleCode = "";

    /// <summary>Per-season progress; the index is the season index.</summary>
    public List<Season> Seasons = new();

    /// <summary>Stored checkpoints by level scene name. Ordered so the file keeps insertion order across removals.</summary>
    public OrderedDictionary<string, WaveStateManager.WaveState> StoredWaveStates = new();

    /// <summary>Transaction ids of purchases already credited, newest last, so a purchase delivered again is not credited twice.</summary>
    public List<string> CreditedPurchases = new();

    /// <summary>The gateway payment whose page was opened and not yet settled; null when none is open.</summary>
    public OpenPaymentRecord? OpenPayment;

    /// <summary>Level keys the player moved from their defaults, action name to key name; empty means every default.</summary>
    public Dictionary<string, string> KeyBindings = new();

    /// <summary>Enemy types (by name) the player has met; an older file without it has met none.</summary>
    public List<string> MetEnemies = new();

    /// <summary>The daily challenges played, oldest first; an older file without it has played none.</summary>
    public List<DailyRecord> DailyHistory = new();

    /// <summary>The best wave reached in an endless run, by board (scene name); an older file has none.</summary>
    public Dictionary<string, int> EndlessBest = new();

    /// <summary>More waves than an endless run holds; a best score above it was not played.</summary>
    public const int MaxEndlessWave = 10_000;

    /// <summary>The interface's size over the window's own, <see cref="InterfaceScales.Min"/> to <see cref="InterfaceScales.Max"/>.</summary>
    public float InterfaceScale = 1.0f;

    /// <summary>A sale needs the sell button held, so a stray tap sells nothing.</summary>
    public bool HoldToSell;

    /// <summary>Fewer particles and no shaking.</summary>
    public bool ReducedMotion;

    /// <summary>The player turned the wave forecast off in the settings; on in a save from before it.</summary>
    public bool WaveForecastOff;
}
