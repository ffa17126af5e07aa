using Engine.Audio;
using Engine.Context;
using Engine.Timing;

namespace Game.Ads.Mediation;

/// <summary>
/// Holds and mutes the game while an ad covers it, as a phone does. What others set meanwhile (the scene
/// loader's speed, a volume) becomes what is given back, so both return exactly as the game left them.
/// </summary>
public static class AdHold
{
    private const float Silence = -80f;
    // One per run: the hold over the run's own clock and mixer.
    private sealed class Hold
    {
        public int Holds;
        public float TimeScale = 1f;
        public float Master;
    }

    private static Hold Run => RunState.Current.Get<Hold>();

    public static bool IsHeld => Run.Holds > 0;

    public static void Begin()
    {
        var hold = Run;
        if (hold.Holds++ > 0) return;
        hold.TimeScale = Time.TimeScale;
        AudioMixer.GetFloat(AudioMixer.Master, out hold.Master);
        Apply();
    }

    /// <summary>Once a frame while held.</summary>
    public static void Keep()
    {
        var hold = Run;
        if (hold.Holds == 0) return;
        if (Time.TimeScale != 0f) hold.TimeScale = Time.TimeScale;
        if (AudioMixer.GetFloat(AudioMixer.Master, out float db) && db != Silence) hold.Master = db;
        Apply();
    }

    public static void End()
    {
        var hold = Run;
        if (hold.Holds == 0 || --hold.Holds > 0) return;
        Keep();
        hold.Holds = 0;
        Time.TimeScale = hold.TimeScale;
        AudioMixer.SetFloat(AudioMixer.Master, hold.Master);
    }

    private static void Apply()
    {
        Time.TimeScale = 0f;
        if (AudioMixer.GetFloat(AudioMixer.Master, out float db) && db != Silence) AudioMixer.SetFloat(AudioMixer.Master, Silence);
    }
}
