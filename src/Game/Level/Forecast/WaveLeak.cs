namespace Game.Level.Forecast;

/// <summary>An enemy that got through: its kind and the tick (from the level's start) it arrived.</summary>
public readonly record struct WaveLeak(string Kind, long Tick);
