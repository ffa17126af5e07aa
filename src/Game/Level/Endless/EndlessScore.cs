using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Localization;
using Game.Persistence;
using Game.Simulation;

namespace Game.Level.Endless;

/// <summary>
/// Counts the wave an endless run reached, keeps the best one in the save when the player falls or leaves,
/// and says both on the game-over banner. An endless run keeps no checkpoints: the board's own would mix with it.
/// </summary>
public sealed class EndlessScore : Component
{
    public const string ScoreKey = "ENDLESS_SCORE";

    private LevelManager? _rules;
    private PlayedLevel? _level;
    private string _board = "";
    private bool _kept;

    /// <summary>The waves started so far (1-based number of the latest).</summary>
    public int Reached { get; private set; }

    /// <summary>The score line on the game-over banner, once it shows.</summary>
    public UIText? Line { get; private set; }

    protected override void OnCreated()
    {
        _rules = Object.GetComponent<LevelManager>();
        _board = _rules?.LevelName ?? "";
        _level = _rules?.Played;
        if (_level is not null) _level.WaveStarted += OnWaveStarted;
    }

    protected override void OnStarted()
    {
        if (WaveSaver.Instance is not { } saver) return;
        saver.SaveBtn?.Object.SetActive(false);
        saver.LoadBtn?.Object.SetActive(false);
    }

    private void OnWaveStarted()
    {
        if (_level?.Spawner is { } spawner) Reached = Math.Max(Reached, spawner.GetCurrentWaveIndex() + 1);
    }

    protected override void Update()
    {
        if (_kept || _rules is not { IsDefeated: true }) return;
        int before = EndlessBest.Of(_board);
        Keep();
        ShowOnBanner(Math.Max(before, Reached));
    }

    protected override void OnDestroyed()
    {
        if (_level is not null) _level.WaveStarted -= OnWaveStarted;
        if (!_kept) Keep();
    }

    private void Keep()
    {
        _kept = true;
        if (EndlessBest.Record(_board, Reached)) GameStateManager.Save();
    }

    /// <summary>"Wave N reached, best M" under the banner's title, in place of the checkpoint row.</summary>
    private void ShowOnBanner(int best)
    {
        if (GameOverBanner.Instance is not { } banner) return;
        banner.LoadWaveButton?.Object.SetActive(false);
        if (banner.Graphic?.FindChild("Panel") is not { } panel) return;
        var o = new SceneObject("EndlessScore", panel.Transform);
        o.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(760, 70), default, new Vector2(0.5f, 0f));
        Line = o.AddComponent<UIText>();
        Line.FontSize = 44;
        Line.Color = new Color(255, 214, 90, 255);
        int reached = Reached;
        var text = o.AddComponent<LocalizedText>();
        text.Format = t => string.Format(CultureInfo.InvariantCulture, t, LevelTexts.Number(reached), LevelTexts.Number(best));
        text.Key = ScoreKey;
        o.Transform.SetSiblingIndex(1);
    }
}
