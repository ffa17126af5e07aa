using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Level.Camera;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Persistence;
using Game.Simulation;

namespace Game.Level.Encounters;

/// <summary>
/// Notes each enemy kind the first time it spawns in the player's game, keeps it in the save, and shows its card:
/// the picture, name, numbers and what stops it. The card comes a moment after the enemy, so the player sees it
/// arrive (and a tutorial step due at the same time comes first), and holds the level until OK, a tap or Esc. The
/// spawn is only flagged inside the tick; the save and the card wait for the frame.
/// </summary>
public sealed class EnemyCard : Component, IBackLayer
{
    /// <summary>A tap this soon after the card opens was meant for the board, not for the card.</summary>
    public const float TapGuardSeconds = 0.4f;

    /// <summary>Game time between a kind's first spawn and its card.</summary>
    public const int ShowDelayTicks = TickUnits.TicksPerSecond / 2;

    private static readonly SceneInstance<EnemyCard> One = new();
    private readonly Action<int> _onSpawned;
    private readonly Action<Locale> _onLocale;
    private bool[] _met = [];
    private long[] _spawnedAt = [];
    private int[] _fresh = [];
    private int _freshCount;
    private int[] _waiting = [];
    private int _waitingCount;
    private int _shown = -1;
    private float _openFor;

    public EnemyCard()
    {
        _onSpawned = Spawned;
        _onLocale = _ => Fill();
    }

    public static EnemyCard? Instance => One.Current;

    public SceneObject? Graphic { get; set; }
    public UIImage? Picture { get; set; }
    public UIText? NameText { get; set; }
    public UIText? NumbersText { get; set; }
    public UIText? AnswersText { get; set; }

    /// <summary>The kind on the card, or −1 while none shows.</summary>
    public int Shown => _shown;

    public bool IsShown => _shown >= 0;

    /// <summary>Kinds met in this level whose card has not shown yet.</summary>
    public int Waiting => _waitingCount;

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    protected override void OnFirstActivated()
    {
        int kinds = EnemyCatalog.Instance.Enemies.Length;
        _met = MetEnemies.Flags(kinds);
        _spawnedAt = new long[kinds];
        _fresh = new int[kinds];
        _waiting = new int[kinds];
    }

    private PlayedLevel _level = null!;

    protected override void OnEnabled()
    {
        _level = PlayedLevel.Current;
        _level.Enemies.OnSpawned += _onSpawned;
        Locales.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDisabled()
    {
        _level.Enemies.OnSpawned -= _onSpawned;
        Locales.SelectedLocaleChanged -= _onLocale;
    }

    // In the tick: a flag and a slot, nothing more.
    private void Spawned(int type)
    {
        if ((uint)type >= (uint)_met.Length || _met[type]) return;
        _met[type] = true;
        _spawnedAt[type] = _level.Passes;
        _fresh[_freshCount++] = type;
    }

    protected override void Update()
    {
        if (_freshCount > 0) Record();
        if (IsShown) _openFor += Engine.Timing.Time.UnscaledDeltaTime;
    }

    // After every update, so a tutorial step that holds the level in this frame is seen first.
    protected override void LateUpdate()
    {
        if (IsShown || _waitingCount == 0) return;
        if (_level.Passes - _spawnedAt[_waiting[0]] >= ShowDelayTicks && LevelIsFree()) ShowNext();
    }

    /// <summary>The kinds first seen since the last frame go into the save in one write.</summary>
    private void Record()
    {
        bool added = false;
        bool cards = EncounterCards.Enabled && TickDriver.Gate is null;
        for (int i = 0; i < _freshCount; i++)
        {
            added |= MetEnemies.Add((EnemyType)_fresh[i]);
            if (cards) _waiting[_waitingCount++] = _fresh[i];
        }

        _freshCount = 0;
        if (added) GameStateManager.Save();
    }

    // Nothing else holds or covers the level: no dialog, pause menu, banner, tutorial step or scene change.
    private static bool LevelIsFree()
    {
        if (DialogLayers.Top is not null || CameraController.IsPaused) return false;
        if (TopRightButtons.Instance is { } top && (top.IsHeld || (top.PauseMenu?.ActiveSelf ?? false))) return false;
        if (LevelManager.Instance is not { IsWon: false, IsDefeated: false }) return false;
        return Game.Flow.LoadSceneManager.Instance is not { IsBusy: true };
    }

    private void ShowNext()
    {
        _shown = _waiting[0];
        _waitingCount--;
        Array.Copy(_waiting, 1, _waiting, 0, _waitingCount);
        _openFor = 0f;
        ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
        Fill();
        Graphic?.SetActive(true);
        CameraController.SetPause(true);
        TickDriver.PlaybackSpeed = 0;
        DialogLayers.Push(this);
    }

    private void Fill()
    {
        if (_shown < 0) return;
        if (Picture is not null)
        {
            Picture.Sprite = EnemyFacts.Picture(_shown);
            // An image without a sprite would draw a plain box.
            Picture.Color = Picture.Sprite is null ? Color.Clear : Color.White;
        }

        if (NameText is not null) NameText.Text = EnemyFacts.Name(_shown);
        if (NumbersText is not null) NumbersText.Text = EnemyFacts.Numbers(_shown);
        if (AnswersText is not null) AnswersText.Text = EnemyFacts.Answers(_shown);
    }

    /// <summary>OK or a tap on the card; ignored in the first moment, when it was meant for the board.</summary>
    public void Tap()
    {
        if (_openFor >= TapGuardSeconds) Back();
    }

    /// <summary>Esc, or the card's own close: the level goes on at the speed its controls make.</summary>
    public void Back()
    {
        if (!IsShown) return;
        _shown = -1;
        Graphic?.SetActive(false);
        DialogLayers.Remove(this);
        CameraController.SetPause(false);
        if (TopRightButtons.Instance is { } top) top.SetPlaybackSpeed();
        else TickDriver.PlaybackSpeed = 1;
    }

    protected override void OnDestroyed()
    {
        DialogLayers.Remove(this);
        One.Release(this);
    }
}
