namespace Game.Level.Forecast;

/// <summary>An enemy that got through: its kind, the tick (from the level's start) it arrived, and its path's slot in the enemy table.</summary>
public readonly record struct WaveLeak(string Kind, long Tick, int Path);
