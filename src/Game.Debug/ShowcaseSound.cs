using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace Game.Debug;

/// <summary>Gives every button of the showcase a click and lets its slider and toggle drive the sound mixer.</summary>
internal sealed class ShowcaseSound : Component
{
    private static AudioClip? _click;
    private AudioSource? _source;
    private Action? _play;

    /// <summary>A short bright tick, pitched down as it fades.</summary>
    public static AudioClip Click => _click ??= Synth.Clip("DebugClick",
        Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Square, 0.07f, 1500f, 700f, 0.45f), 5000f), Envelope.Pluck));

    protected override void OnEnabled()
    {
        _source ??= GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        _play ??= () => _source.PlayOneShot(Click);
        UIButton.ClickSound = _play;
    }

    protected override void OnDisabled()
    {
        // The hook is static; leaving it would keep a destroyed scene's source alive.
        if (UIButton.ClickSound == _play) UIButton.ClickSound = null;
    }

    public static void SetSoundVolume(float linear) =>
        AudioMixer.SetFloat(AudioMixer.Sound, linear <= 0.0001f ? -80f : 20f * MathF.Log10(linear));

    public static void SetMuted(bool soundOn) => AudioMixer.SetFloat(AudioMixer.Master, soundOn ? 0f : -80f);
}
