using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Level.Hud;
using Game.Level.Replay;
using Game.Level.Tutorial;
using Game.Level.Waves;
using Game.Localization;
using Game.Simulation;

namespace Game.Level.Forecast;

/// <summary>
/// Under the next-wave strip, while it shows a coming wave: what that wave will cost if the player does
/// nothing more. A new forecast is asked for when the wave shown or the board changes, and the one before is
/// cancelled; "…" shows until it is ready. Only in a player's game: never for bots, replays or a tutorial.
/// </summary>
public sealed class WaveForecastView : Component
{
    private readonly Action<Locale> _onLocale;
    private CancellationTokenSource? _cancel;
    private bool _pending;
    private int _ticket;
    private int _wave = -1;
    private int _actions = -1;
    private WaveReport? _report;
    private bool _written;
    private bool _above;

    public WaveForecastView() => _onLocale = _ => _written = false;

    /// <summary>The panel under the strip; shown while a forecast is asked for or known.</summary>
    public SceneObject? Panel { get; set; }

    public UIText? Line { get; set; }

    /// <summary>The wave forecast last, and its report once ready (null while it is worked out).</summary>
    public int Wave => _wave;

    public WaveReport? Report => _report;

    /// <summary>Whether this game shows forecasts: a player's own, outside a tutorial, with the option on.</summary>
    public static bool IsWanted =>
        FirstWaveHold.ForPlayers && WaveForecastSetting.IsOn && TickDriver.Gate is null
        && SceneObject.FindComponent<TutorialManager>() is not { IsStopped: false };

    protected override void OnFirstActivated() => Panel?.SetActive(false);

    protected override void OnEnabled() => Locales.SelectedLocaleChanged += _onLocale;

    protected override void OnDisabled()
    {
        Locales.SelectedLocaleChanged -= _onLocale;
        Hide();
    }

    protected override void OnDestroyed() => Cancel();

    protected override void Update()
    {
        int wave = NextWavePreview.Instance is { } preview && IsWanted ? preview.Shown : -1;
        if (wave < 0)
        {
            if (_wave >= 0) Hide();
            return;
        }

        if (NextWavePreview.Instance!.IsLow != _above) Place(!_above);
        int actions = ReplayRecorder.ActionCount;
        if (wave != _wave || actions != _actions) Ask(wave, actions);
        if (!_written) Write();
    }

    /// <summary>Under the strip, or over it once the strip has moved to the bottom of the screen.</summary>
    private void Place(bool above)
    {
        _above = above;
        if (Panel?.GetComponent<UIRect>() is not { } rect) return;
        rect.Place(new Vector2(0f, above ? 0f : 1f), rect.SizeDelta, new Vector2(0f, above ? -8f : 8f), new Vector2(0f, above ? 1f : 0f));
    }

    private void Ask(int wave, int actions)
    {
        Cancel();
        _wave = wave;
        _actions = actions;
        _report = null;
        _written = false;
        if (ReplayRecorder.Snapshot() is not { } game) return;
        _cancel = new CancellationTokenSource();
        _pending = true;
        Answer(WaveForecaster.Start(game, ReplayRecorder.Tick, wave, _cancel.Token), ++_ticket);
        Panel?.SetActive(true);
    }

    // The copy's thread hands its answer to the frame loop; an answer to a request since replaced is dropped.
    private async void Answer(Task<WaveReport?> forecast, int ticket)
    {
        WaveReport? report = null;
        try
        {
            report = await forecast.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Warning("forecast: the copy of the game failed: " + e.Message);
        }

        Engine.Threading.MainLoop.Post(() =>
        {
            if (ticket != _ticket || IsDestroyed) return;
            _report = report;
            _pending = false;
            _written = false;
        });
    }

    private void Write()
    {
        _written = true;
        if (Line is null) return;
        string caption = LevelTexts.Get("FORECAST_CAPTION") + " ";
        if (_report is null)
        {
            // Asked and not answered yet; a copy that could not be played says nothing rather than guess.
            Line.Text = caption + (_pending ? "…" : "");
            Panel?.SetActive(_pending);
            return;
        }

        Line.Text = caption + (_report.LivesLost == 0
            ? LevelTexts.Get("FORECAST_HOLDS")
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTexts.Get("FORECAST_LIVES"), LevelTexts.Number(_report.LivesLost)));
        Panel?.SetActive(true);
    }

    private void Hide()
    {
        Cancel();
        _wave = -1;
        _actions = -1;
        _report = null;
        Panel?.SetActive(false);
    }

    private void Cancel()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _pending = false;
        _ticket++;
    }
}
