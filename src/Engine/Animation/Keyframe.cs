namespace Engine.Animation;

/// <summary>A value at a point of a state, with time as a fraction 0..1 of the state's length.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);
