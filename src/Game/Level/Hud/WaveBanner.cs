using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Localization;
using Game.Simulation;
using Game.Sound;

namespace Game.Level.Hud;

/// <summary>"Wave 3" across the top as each wave begins; it pops in, stays a moment and hides.</summary>
public sealed class WaveBanner : Component
{
    private const float ShowSeconds = 1.8f;
    private readonly Action<int> _show;
    private float _left;

    public WaveBanner() => _show = Show;

    private static readonly SceneInstance<WaveBanner> One = new();

    public static WaveBanner? Instance => One.Current;

    public UIText? Caption { get; set; }
    public SceneObject? Graphic { get; set; }

    /// <summary>Fades panel and caption together; a scale would shrink the panel under text that keeps its size.</summary>
    public CanvasGroup? Group { get; set; }

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    protected override void OnEnabled() => WaveSpawner.OnShowBanner += _show;

    protected override void OnDisabled() => WaveSpawner.OnShowBanner -= _show;

    public void Show(int number)
    {
        if (Caption is not null)
        {
            Caption.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LevelTexts.Get("GAME_WAVE"), LevelTexts.Number(number + 1));
        }

        Graphic?.SetActive(true);
        _left = ShowSeconds;
        GameAudio.Play(SoundNames.WaveStart);
    }

    protected override void Update()
    {
        if (_left <= 0f || Graphic is null) return;
        _left -= Engine.Timing.Time.UnscaledDeltaTime;
        float shown = ShowSeconds - _left;
        // Fades in over the first fifth of a second, out over the last.
        float a = MathF.Max(0f, MathF.Min(1f, MathF.Min(shown, _left) / 0.2f));
        if (Group is not null) Group.Alpha = a;
        if (_left <= 0f) Graphic.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}
