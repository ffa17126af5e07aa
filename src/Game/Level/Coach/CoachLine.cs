using System.Numerics;
using Engine.Context;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Threading;
using Engine.UI;
using Game.Level.Hud;
using Game.Level.Replay;
using Game.Localization;
using Game.Simulation;

namespace Game.Level.Coach;

/// <summary>
/// The defeat dialog's suggestion: when the banner shows, the game just lost is searched for the change that
/// would have helped most, off the frame thread; the line says "…" meanwhile, then the sentence, or goes away
/// when no change kept a life. Pointing at the line marks the change's spot on the board.
/// </summary>
public sealed class CoachLine : Component
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Action<Locale> _onLocale;
    private bool _started;
    private CoachSuggestion? _found;

    public CoachLine() => _onLocale = _ => ShowSentence();

    public UIText? Line { get; set; }

    /// <summary>A ring over the board, shown on the change's spot while the line is pointed at.</summary>
    public UIRect? Marker { get; set; }

    public CoachSuggestion? Found => _found;

    /// <summary>The search has answered (with a change or none).</summary>
    public bool IsDone { get; private set; }

    protected override void OnCreated()
    {
        Line?.Object.SetActive(false);
        Marker?.Object.SetActive(false);
        Locales.SelectedLocaleChanged += _onLocale;
    }

    protected override void OnDestroyed()
    {
        Locales.SelectedLocaleChanged -= _onLocale;
        // A level left before the answer came needs none.
        _cancel.Cancel();
    }

    protected override void Update()
    {
        if (!_started && GameOverBanner.Instance is { IsShown: true }) Begin();
        if (Marker is null) return;
        bool pointed = _found is not null && Line is { } line && line.Object.ActiveInHierarchy
            // A finger held on the line points at it the same way.
            && UITree.HitTest(Engine.Input.Input.MousePosition) == line;
        if (pointed) PlaceMarker();
        if (Marker.Object.ActiveSelf != pointed) Marker.Object.SetActive(pointed);
    }

    private void Begin()
    {
        _started = true;
        IsDone = true;
        // Only the player's own game: a watched replay, a bot's or a coached game (a run with no hook) gets none.
        if (CoachPlay.RegisterContent is not { } register || TickDriver.Gate is not null) return;
        if (ReplayRecorder.Snapshot() is not { } file)
        {
            Log.Info("coach: this game was not recorded, so there is nothing to look back at");
            return;
        }

        IsDone = false;

        if (Line is not null)
        {
            Line.Text = LevelTexts.Get("COACH_THINKING");
            Line.Object.SetActive(true);
        }

        var token = _cancel.Token;
        // The continuation keeps this run, so what it posts reaches this run's frames.
        RunThread.Start(() => CoachSearch.Find(file, register, token)).ContinueWith(t => MainLoop.Post(() => Answer(t)), TaskScheduler.Default);
    }

    private void Answer(Task<CoachSuggestion?> search)
    {
        if (IsDestroyed || Object.IsDestroyed) return;
        IsDone = true;
        if (search.IsFaulted) Log.Warning($"coach: the search failed: {search.Exception?.GetBaseException().Message}");
        _found = search.IsCompletedSuccessfully ? search.GetAwaiter().GetResult() : null;
        if (_found is null)
        {
            // Nothing that really helped: the dialog says nothing rather than a guess.
            Line?.Object.SetActive(false);
            return;
        }

        ShowSentence();
    }

    private void ShowSentence()
    {
        if (_found is not null && Line is not null) Line.Text = _found.Sentence();
    }

    private void PlaceMarker()
    {
        if (_found is null || Marker is null || Engine.Rendering.Camera.Main is not { } cam) return;
        var screen = cam.WorldToScreen(new Vector2(_found.Change.X, _found.Change.Y));
        float scale = Marker.Object.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        Marker.AnchorMin = Marker.AnchorMax = Vector2.Zero;
        Marker.Pivot = new Vector2(0.5f, 0.5f);
        Marker.AnchoredPosition = screen / scale;
    }
}
