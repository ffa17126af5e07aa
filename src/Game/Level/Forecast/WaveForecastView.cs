using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Level.Replay;
using Game.Level.Tutorial;
using Game.Level.Waves;
using Game.Localization;
using Game.Simulation;

namespace Game.Level.Forecast;

/// <summary>
/// Under the next-wave strip, while it shows a coming wave: what that wave will cost if the player does
/// nothing more, and, while the pointer is on a build button, what it would cost with that build and the lives
/// the build saves. A new forecast is asked for when the wave shown or the board changes, and the one before is
/// cancelled; "…" shows until it is ready. Only in a player's game: never for bots, replays or a tutorial.
/// </summary>
public sealed class WaveForecastView : Component
{
    private readonly ForecastRequest _board = new();
    private readonly ForecastRequest _withBuild = new();
    private readonly Action<Locale> _onLocale;
    private readonly Action _onAnswer;
    private int _wave = -1;
    private int _actions = -1;
    private (EmptyCellContextMenuButton? Button, string Cell) _pointed;
    private bool _written;
    private bool _above;

    public WaveForecastView()
    {
        _onLocale = _ => _written = false;
        _onAnswer = () => _written = false;
        _board.Answered += _onAnswer;
        _withBuild.Answered += _onAnswer;
    }

    /// <summary>The panel under the strip; shown while a forecast is asked for or known.</summary>
    public SceneObject? Panel { get; set; }

    public UIText? Line { get; set; }

    /// <summary>On the board, where the first enemy to get through leaves the turrets' reach.</summary>
    public SceneObject? Marker { get; set; }

    /// <summary>The wave forecast last (0-based), or −1.</summary>
    public int Wave => _wave;

    /// <summary>The board's forecast once ready.</summary>
    public WaveReport? Report => _board.Report;

    /// <summary>With the build pointed at, once ready.</summary>
    public WaveReport? WithBuild => _withBuild.Report;

    /// <summary>Whether this game shows forecasts: a player's own, outside a tutorial, with the option on.</summary>
    public static bool IsWanted =>
        FirstWaveHold.ForPlayers && WaveForecastSetting.IsOn && TickDriver.Gate is null
        && SceneObject.FindComponent<TutorialManager>() is not { IsStopped: false };

    protected override void OnFirstActivated()
    {
        Panel?.SetActive(false);
        Marker?.SetActive(false);
    }

    protected override void OnEnabled() => Locales.SelectedLocaleChanged += _onLocale;

    protected override void OnDisabled()
    {
        Locales.SelectedLocaleChanged -= _onLocale;
        Hide();
    }

    protected override void OnDestroyed() => Hide();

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
        if (wave != _wave || actions != _actions) AskBoard(wave, actions);
        var pointed = Pointed();
        if (pointed != _pointed) AskWithBuild(pointed);
        if (!_written) Write();
    }

    /// <summary>The build button under the pointer in an open build menu, one that could be built now.</summary>
    private static (EmptyCellContextMenuButton?, string) Pointed() =>
        EmptyCellContextMenu.Instance is { Cell: { } cell, Chosen: { Turret: not null, CanBuild: true } chosen } && chosen.MyBtn is { IsInteractable: true }
            ? (chosen, cell.Object.Name)
            : (null, "");

    /// <summary>Under the strip, or over it once the strip has moved to the bottom of the screen.</summary>
    private void Place(bool above)
    {
        _above = above;
        if (Panel?.GetComponent<UIRect>() is not { } rect) return;
        rect.Place(new Vector2(0f, above ? 0f : 1f), rect.SizeDelta, new Vector2(0f, above ? -8f : 8f), new Vector2(0f, above ? 1f : 0f));
    }

    private void AskBoard(int wave, int actions)
    {
        _wave = wave;
        _actions = actions;
        _written = false;
        _pointed = (null, "");
        _withBuild.Cancel();
        if (ReplayRecorder.Snapshot() is not { } game)
        {
            _board.Cancel();
            return;
        }

        long tick = ReplayRecorder.Tick;
        _board.Ask(game, tick, wave, Held(tick, wave, []));
        Panel?.SetActive(true);
    }

    private void AskWithBuild((EmptyCellContextMenuButton? Button, string Cell) pointed)
    {
        _pointed = pointed;
        _written = false;
        if (pointed.Button?.Turret is not { } turret || ReplayRecorder.Snapshot() is not { } game)
        {
            _withBuild.Cancel();
            return;
        }

        long tick = ReplayRecorder.Tick;
        var build = new ReplayFile.Entry { Tick = tick, Kind = ReplayActionKind.Build, Target = pointed.Cell, Arg = turret.Name };
        _withBuild.Ask(game, tick, _wave, Held(tick, _wave, [build]));
    }

    /// <summary>
    /// A level held for the player's start plays the wave from the start they would make now: the copy, a
    /// replay, holds for nobody and would start it only once the pause ran out.
    /// </summary>
    private static List<ReplayFile.Entry> Held(long tick, int wave, List<ReplayFile.Entry> actions)
    {
        if (FirstWaveHold.Instance is { IsHolding: true }) actions.Add(new ReplayFile.Entry { Tick = tick, Kind = ReplayActionKind.EarlyWave, Arg = "0", Value = wave });
        return actions;
    }

    private void Write()
    {
        _written = true;
        if (Line is null) return;
        bool pointing = _pointed.Button is not null;
        var shown = pointing ? _withBuild : _board;
        bool pending = shown.IsPending || (pointing && _board.IsPending);
        Panel?.SetActive(pending || shown.Report is not null);
        string caption = LevelTexts.Get("FORECAST_CAPTION") + " ";
        if (pending || shown.Report is not { } report)
        {
            // A copy that could not be played says nothing rather than guess.
            Line.Text = caption + "…";
            ShowMarker(null);
            return;
        }

        ShowMarker(pointing ? null : report);
        string line = caption + Cost(report.LivesLost);
        int saved = pointing && _board.Report is { } before ? before.LivesLost - report.LivesLost : 0;
        if (saved > 0) line += " · " + Format("FORECAST_SAVES", saved);
        Line.Text = line;
    }

    private void ShowMarker(WaveReport? report)
    {
        if (Marker is null) return;
        var at = report is { Leaks: [var first, ..] } ? LeakPlace.Of(LevelManager.Instance!.Played, first.Path) : null;
        if (at is { } p) Marker.Transform.Position = new Vector3(p.X, p.Y, Marker.Transform.Position.Z);
        Marker.SetActive(at is not null);
    }

    private static string Cost(int lives) => lives == 0 ? LevelTexts.Get("FORECAST_HOLDS") : Format("FORECAST_LIVES", lives);

    private static string Format(string key, int n) => string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(key), LevelTexts.Number(n));

    private void Hide()
    {
        _board.Cancel();
        _withBuild.Cancel();
        _wave = -1;
        _actions = -1;
        _pointed = (null, "");
        Panel?.SetActive(false);
        Marker?.SetActive(false);
    }
}
