namespace Engine.Audio;

/// <summary>Oscillator shapes of the synthesiser. Noise at a low rate rumbles, at the sample rate it hisses.</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise }
