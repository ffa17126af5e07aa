using Engine.Core;
using Game.Level.Hud;
using Game.Simulation;
using Game.Persistence;

namespace Game.Level.Challenge.Daily;

/// <summary>Counts the day's game in the history once, when its victory or defeat banner shows.</summary>
public sealed class DailyOutcome : Component
{
    private DateOnly _day;
    private string _level = "";
    private LevelManager? _manager;
    private bool _counted;

    /// <summary>Whether the counted game was the player's best of the day.</summary>
    public bool WasBest { get; private set; }

    public void Set(DateOnly day, string level, LevelManager manager)
    {
        _day = day;
        _level = level;
        _manager = manager;
    }

    protected override void Update()
    {
        if (_counted || _manager is null) return;
        bool won = VictoryBanner.Instance is { IsShown: true };
        if (!won && GameOverBanner.Instance is not { IsShown: true }) return;
        _counted = true;
        var score = new DailyScore
        {
            Won = won,
            Stars = won ? VictoryBanner.Instance!.Stars : 0,
            Health = _manager.Config.Health,
            Waves = (WaveSpawner.Instance?.GetCurrentWaveIndex() ?? -1) + 1,
        };
        WasBest = DailyBook.RecordGame(_day, _level, score);
    }
}
