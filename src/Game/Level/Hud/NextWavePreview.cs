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
/// Under the status bar, during the pause before a wave: the kinds of enemy it brings and how many of each,
/// and, where the level offers it, the button that starts the wave now with the bonus it would pay.
/// The waves' tallies are made once, at the start; a frame only compares the wave it shows with the next one.
/// </summary>
public sealed class NextWavePreview : Component
{
    private static readonly SceneInstance<NextWavePreview> One = new();
    private readonly Action<Locale> _onLocale;
    private (int Type, int Count)[][] _tallies = [];
    private int _shown = -1;
    private bool _offered;
    private int _bonus = -1;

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

    /// <summary>The wave shown, or −1 while hidden.</summary>
    public int Shown => _shown;

    protected override void OnCreated()
    {
        One.Claim(this);
        if (NowButton is not null) NowButton.Clicked += StartNow;
    }

    protected override void OnDestroyed() => One.Release(this);

    private static void StartNow() => EarlyWave.StartNow();

    protected override void OnFirstActivated()
    {
        var waves = LevelManager.Instance?.Config.Waves ?? [];
        _tallies = new (int, int)[waves.Count][];
        for (int w = 0; w < waves.Count; w++) _tallies[w] = Tally(waves[w]);
        Graphic?.SetActive(false);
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
        int next = spawner is { IsPausing: true } ? spawner.GetCurrentWaveIndex() + 1 : -1;
        if (next >= _tallies.Length) next = -1;
        bool offered = next >= 0 && EarlyWave.IsOffered;
        if (next != _shown || offered != _offered) Show(next, offered);
        if (offered) ShowBonus(EarlyWave.BonusNow);
    }

    private void ShowBonus(int bonus)
    {
        // Written again only when the figure changes.
        if (bonus == _bonus || NowBonus is null) return;
        _bonus = bonus;
        NowBonus.Text = "+" + LevelTexts.Number(bonus) + MoneySprite;
    }

    private const string MoneySprite = " <sprite=\"Money\" index=0>";

    private void Show(int wave, bool offered)
    {
        _shown = wave;
        _offered = offered;
        NowButton?.Object.SetActive(offered);
        if (wave < 0)
        {
            Graphic?.SetActive(false);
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

        if (Graphic?.GetComponent<UIRect>() is { } rect) rect.SizeDelta = rect.SizeDelta with { X = CaptionWidth + n * SlotWidth + 12f + (offered ? NowWidth : 0f) };
        Graphic?.SetActive(true);
    }
}
