using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Encounters;
using Game.Level.Waves;
using Game.Localization;
using Game.Simulation;

namespace Game.Level.Hud;

/// <summary>
/// Under the status bar, from the moment a wave has sent its last enemy until the next one starts: the kinds of
/// enemy the next wave brings and how many of each, and, where the level offers it, the button that starts it now
/// with the bonus it would pay. Before the first wave it holds the Start button instead. It hides while something
/// covers the level, and moves to the bottom of the screen when it would cover an entry.
/// The waves' tallies are made once, at the start; a frame only compares the wave it shows with the next one.
/// </summary>
public sealed class NextWavePreview : Component
{
    private static readonly SceneInstance<NextWavePreview> One = new();
    private readonly Action<Locale> _onLocale;
    private (int Type, int Count)[][] _tallies = [];
    private int _shown = -1;
    private bool _offered;
    private bool _start;
    private int _bonus = -1;
    private bool _low;
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position) _authored;

    public NextWavePreview() => _onLocale = _ =>
    {
        _shown = -1;
        _bonus = -1;
    };

    public static NextWavePreview? Instance => One.Current;

    /// <summary>The panel shown while a wave is coming, on a holder that stays active; its width follows the number of kinds.</summary>
    public SceneObject? Graphic { get; set; }

    public UIImage[] Icons { get; set; } = [];
    public UIText[] Counts { get; set; } = [];

    /// <summary>Reference width of the caption and of one kind's slot.</summary>
    public float CaptionWidth { get; set; }
    public float SlotWidth { get; set; }

    /// <summary>Starts the waiting wave now; shown only where the level offers it.</summary>
    public UIButton? NowButton { get; set; }

    /// <summary>The bonus the button would pay, "+12".</summary>
    public UIText? NowBonus { get; set; }

    /// <summary>Reference width the button adds to the panel.</summary>
    public float NowWidth { get; set; }

    /// <summary>Starts the first wave while the level is held for it; the same width as the early start.</summary>
    public UIButton? StartButton { get; set; }

    /// <summary>The strip sits at the bottom of the screen, its place under the bar covering an entry.</summary>
    public bool IsLow => _low;

    /// <summary>The wave shown, or −1 while hidden.</summary>
    public int Shown => _shown;

    protected override void OnCreated()
    {
        One.Claim(this);
        if (NowButton is not null) NowButton.Clicked += StartNow;
        if (StartButton is not null) StartButton.Clicked += StartNow;
        Object.AddComponent<FirstWaveHold>();
    }

    protected override void OnDestroyed() => One.Release(this);

    private static void StartNow() => EarlyWave.StartNow();

    protected override void OnFirstActivated()
    {
        var waves = LevelManager.Instance?.Config.Waves ?? [];
        _tallies = new (int, int)[waves.Count][];
        for (int w = 0; w < waves.Count; w++) _tallies[w] = Tally(waves[w]);
        Graphic?.SetActive(false);
        if (GetComponent<UIRect>() is { } rect) _authored = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
    }

    protected override void OnEnabled() => Locales.SelectedLocaleChanged += _onLocale;

    protected override void OnDisabled() => Locales.SelectedLocaleChanged -= _onLocale;

    /// <summary>Per enemy kind, in the order the wave first names it, the number it brings.</summary>
    public static (int Type, int Count)[] Tally(Wave wave)
    {
        var tally = new List<(int Type, int Count)>();
        foreach (var a in wave.Attacks)
        {
            int at = tally.FindIndex(t => t.Type == (int)a.EnemyType);
            if (at >= 0) tally[at] = (tally[at].Type, tally[at].Count + a.Count);
            else if (a.Count > 0) tally.Add(((int)a.EnemyType, a.Count));
        }

        return [.. tally];
    }

    protected override void Update()
    {
        var spawner = WaveSpawner.Instance;
        int next = spawner is { HasWaitingWave: true } && !Covered() ? spawner.GetCurrentWaveIndex() + 1 : -1;
        if (next >= _tallies.Length) next = -1;
        bool start = next >= 0 && FirstWaveHold.Instance is { IsHolding: true };
        bool offered = next >= 0 && !start && LevelManager.Instance is { Config.EarlyWaveBonus: > 0 } && EarlyWave.IsOffered;
        if (next != _shown || offered != _offered || start != _start) Show(next, offered, start);
        if (offered) ShowBonus(EarlyWave.BonusNow);
        // Only a player's strip moves: the bots tap the cells round its place under the bar, as they always have.
        if (next >= 0 && FirstWaveHold.ForPlayers) KeepEntriesClear();
    }

    /// <summary>A dialog, the pause menu, a banner or a tutorial's step has the screen: the strip would only show through or behind it.</summary>
    private static bool Covered() =>
        Checkpoint.DialogLayers.Top is not null
        || TopRightButtons.Instance is { IsHeld: true }
        || Camera.CameraController.IsPaused
        || TopRightButtons.Instance?.PauseMenu is { ActiveSelf: true }
        || LevelManager.Instance is not { IsWon: false, IsDefeated: false };

    /// <summary>Margin round an entry, in screen pixels: the first enemies come out there.</summary>
    private const float EntryMargin = 56f;

    private void KeepEntriesClear()
    {
        if (_low || Graphic?.GetComponent<UIRect>() is not { } panel || GetComponent<UIRect>() is not { } holder) return;
        if (!CoversEntry(panel.ScreenRect)) return;
        // Under the bar it would hide where the next enemies come out: the bottom, until the strip next hides.
        _low = true;
        holder.Place(new Vector2(0.5f, 1f), holder.SizeDelta, new Vector2(0f, -24f), new Vector2(0.5f, 1f));
    }

    private void PlaceUnderTheBar()
    {
        if (!_low || GetComponent<UIRect>() is not { } holder) return;
        _low = false;
        holder.AnchorMin = _authored.AnchorMin;
        holder.AnchorMax = _authored.AnchorMax;
        holder.Pivot = _authored.Pivot;
        holder.AnchoredPosition = _authored.Position;
    }

    private static bool CoversEntry(Rect strip)
    {
        if (Engine.Rendering.Camera.Main is not { } camera) return false;
        var table = PlayedLevel.Current.Enemies;
        var lasts = table.WayPointLastIndex;
        for (int w = 0; w < lasts.Length; w++)
        {
            int first = table.FirstPointOf(w);
            if (first >= table.WayPoints.Length) continue;
            var at = camera.WorldToScreen(table.WayPoints[first]);
            bool inside = at.X > strip.X - EntryMargin && at.X < strip.X + strip.Width + EntryMargin
                && at.Y > strip.Y - EntryMargin && at.Y < strip.Y + strip.Height + EntryMargin;
            if (inside) return true;
        }

        return false;
    }

    private void ShowBonus(int bonus)
    {
        // Written again only when the figure changes.
        if (bonus == _bonus || NowBonus is null) return;
        _bonus = bonus;
        NowBonus.Text = "+" + LevelTexts.Number(bonus) + MoneySprite;
    }

    private const string MoneySprite = " <sprite=\"Money\" index=0>";

    private void Show(int wave, bool offered, bool start)
    {
        _shown = wave;
        _offered = offered;
        _start = start;
        NowButton?.Object.SetActive(offered);
        StartButton?.Object.SetActive(start);
        if (wave < 0)
        {
            Graphic?.SetActive(false);
            PlaceUnderTheBar();
            return;
        }

        var tally = _tallies[wave];
        int n = Math.Min(tally.Length, Icons.Length);
        for (int k = 0; k < Icons.Length; k++)
        {
            bool used = k < n;
            Icons[k].Object.SetActive(used);
            Counts[k].Object.SetActive(used);
            if (!used) continue;
            // A kind outside the art table (content the check refused) shows its count alone.
            Icons[k].Sprite = EnemyFacts.Picture(tally[k].Type);
            // An image without a sprite would draw a plain box.
            Icons[k].Color = Icons[k].Sprite is null ? Color.Clear : Color.White;
            Counts[k].Text = LevelTexts.Get("NEXTWAVE_TIMES") + LevelTexts.Number(tally[k].Count);
        }

        if (Graphic?.GetComponent<UIRect>() is { } rect) rect.SizeDelta = rect.SizeDelta with { X = CaptionWidth + n * SlotWidth + 12f + (offered || start ? NowWidth : 0f) };
        Graphic?.SetActive(true);
    }
}
