using Engine.Audio;
using Engine.Hosting;
using Engine.Timing;

namespace Game.Ads.Mediation;

/// <summary>
/// Holds and mutes the game while an ad covers it, as a phone does. What others set meanwhile (the scene
/// loader's speed, a volume) becomes what is given back, so both return exactly as the game left them.
/// </summary>
public static class AdHold
{
    private const float Silence = -80f;
    private static int _holds;
    private static float _timeScale = 1f;
    private static float _master;

    static AdHold() => EngineState.RegisterReset(() => _holds = 0);

    public static bool IsHeld => _holds > 0;

    public static void Begin()
    {
        if (_holds++ > 0) return;
        _timeScale = Time.TimeScale;
        AudioMixer.GetFloat(AudioMixer.Master, out _master);
        Apply();
    }

    /// <summary>Once a frame while held.</summary>
    public static void Keep()
    {
        if (_holds == 0) return;
        if (Time.TimeScale != 0f) _timeScale = Time.TimeScale;
        if (AudioMixer.GetFloat(AudioMixer.Master, out float db) && db != Silence) _master = db;
        Apply();
    }

    public static void End()
    {
        if (_holds == 0 || --_holds > 0) return;
        Keep();
        _holds = 0;
        Time.TimeScale = _timeScale;
        AudioMixer.SetFloat(AudioMixer.Master, _master);
    }

    private static void Apply()
    {
        Time.TimeScale = 0f;
        if (AudioMixer.GetFloat(AudioMixer.Master, out float db) && db != Silence) AudioMixer.SetFloat(AudioMixer.Master, Silence);
    }
}
