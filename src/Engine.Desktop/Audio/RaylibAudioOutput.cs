/*
 * Plays clips on a fixed table of voices and hands callers integer ids for them. Play uploads a
 * clip on first use, picks an instance of its sound, then a voice slot, and returns an id that
 * SetGain, Stop and IsPlaying resolve through TryGet. When instances or slots run out, the oldest
 * voice is cut, so an id can go stale while its holder still keeps it. Update has to run
 * regularly, since it restarts loops and releases ended one-shots. After Close, Play returns -1.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through raylib. Each clip is uploaded once as a sound; overlapping one-shots of the same clip
/// play on aliases that share its samples; loops are re-started when they end. Every call first checks
/// that the device is ready, so a device that vanishes only makes the game silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// A slot has to fit in the low 8 bits of a voice id, so this cannot go above 256.
    /// </summary>
    private const int MaxVoices = 48;
    private const int MaxInstancesPerClip = 8;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly List<UploadedClip> _uploaded = new();
    private bool _closed;
    private long _playCounter;

    private RaylibAudioOutput()
    {
    }

    private sealed class UploadedClip
    {
        /// <summary>
        /// Index 0 is the uploaded sound that owns the samples; later entries are aliases of it.
        /// Voices store indexes into this list, so entries must not be moved or removed while in
        /// use.
        /// </summary>
        public readonly List<Sound> Instances = new(2);
    }

    private struct Voice
    {
        /// <summary>
        /// Null marks the slot as free. Releasing a voice clears only this field, because
        /// Generation must survive for the next Play to give a different id.
        /// </summary>
        public UploadedClip? Clip;
        public int Instance;
        public bool Loop;
        public int Generation;
        /// <summary>
        /// Value of the play counter at the start, not a time: the smaller number is the older
        /// voice.
        /// </summary>
        public long Started;
    }

    /// <summary>Opens the default device; null (logged once) when the machine has none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("no audio device: the game runs silently");
                return null;
            }

            return new RaylibAudioOutput();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio library unavailable ({e.Message}): the game runs silently");
            return null;
        }
    }

    private bool Ready => !_closed && Raylib.IsAudioDeviceReady();

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        if (!Ready || clip.Samples.Length == 0) return -1;
        var uploaded = Upload(clip);
        if (uploaded is null) return -1;
        // Chosen before the slot: FreeInstance may release a voice, and FreeSlot can then take
        // that slot instead of cutting another sound.
        int instance = FreeInstance(uploaded);
        if (instance < 0) return -1;
        int slot = FreeSlot();
        ref var v = ref _voices[slot];
        v.Clip = uploaded;
        v.Instance = instance;
        v.Loop = loop;
        // Kept within 23 bits so a voice id never turns negative.
        v.Generation = (v.Generation + 1) & 0x7FFFFF;
        v.Started = ++_playCounter;
        var sound = uploaded.Instances[instance];
        Raylib.SetSoundVolume(sound, Math.Clamp(gain, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        // Slot 3 in generation 2 gives 3 + 2 * 256 = 515; TryGet splits it back with 515 & 0xFF =
        // 3 and 515 >> 8 = 2.
        return slot | (v.Generation << 8);
    }

    public void SetGain(int voice, float gain)
    {
        if (!Ready || !TryGet(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        Raylib.SetSoundVolume(v.Clip!.Instances[v.Instance], Math.Clamp(gain, 0f, 1f));
    }

    public void Stop(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        // The voice is released even when the device is gone; only the library call is skipped.
        if (Ready) Raylib.StopSound(v.Clip!.Instances[v.Instance]);
        v.Clip = null;
    }

    public bool IsPlaying(int voice)
    {
        if (!Ready || !TryGet(voice, out int slot)) return false;
        ref var v = ref _voices[slot];
        // A loop counts as playing in the silent gap between its end and the restart in Update.
        return v.Loop || Raylib.IsSoundPlaying(v.Clip!.Instances[v.Instance]);
    }

    public void Update()
    {
        if (!Ready) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is null) continue;
            var sound = v.Clip.Instances[v.Instance];
            if (Raylib.IsSoundPlaying(sound)) continue;
            // A one-shot that ended frees its voice; a loop starts over.
            if (v.Loop) Raylib.PlaySound(sound);
            else v.Clip = null;
        }
    }

    public void Close()
    {
        if (_closed) return;
        if (Raylib.IsAudioDeviceReady())
        {
            foreach (var clip in _uploaded)
            {
                // Aliases go first, because they use the samples that unloading instance 0 frees.
                for (int i = clip.Instances.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(clip.Instances[i]);
                if (clip.Instances.Count > 0) Raylib.UnloadSound(clip.Instances[0]);
            }

            Raylib.CloseAudioDevice();
        }

        _uploaded.Clear();
        Array.Clear(_voices);
        _closed = true;
        if (AudioOutput.Current == this) AudioOutput.Current = null;
    }

    private bool TryGet(int voice, out int slot)
    {
        slot = voice & 0xFF;
        // Rejects the -1 of a failed Play, so callers may pass it back unchecked.
        if (voice < 0 || slot >= _voices.Length) return false;
        ref var v = ref _voices[slot];
        // The generation differs once the slot has been reused, so an old id cannot touch the
        // newer sound.
        return v.Clip is not null && v.Generation == voice >> 8;
    }

    private unsafe UploadedClip? Upload(AudioClip clip)
    {
        // The handle is set only after a successful upload, so a clip that failed is tried again
        // at its next Play.
        if (clip.BackendHandle is UploadedClip known) return known;
        int n = clip.Samples.Length;
        var data = (short*)NativeMemory.Alloc((nuint)n, sizeof(short));
        try
        {
            // Clamping keeps the product within 16 bits: 0.5 becomes 16383, and 1.7 is cut to 1
            // and becomes 32767.
            for (int i = 0; i < n; i++) data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)n,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound takes its own converted copy of the samples.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warning($"audio clip '{clip.Name}' could not be uploaded; it stays silent");
                return null;
            }

            var uploaded = new UploadedClip();
            uploaded.Instances.Add(sound);
            _uploaded.Add(uploaded);
            clip.BackendHandle = uploaded;
            return uploaded;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    private int FreeInstance(UploadedClip clip)
    {
        for (int i = 0; i < clip.Instances.Count; i++)
        {
            if (!InUse(clip, i)) return i;
        }

        // If no alias can be made, the search below takes over an instance already in use.
        if (clip.Instances.Count < MaxInstancesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(clip.Instances[0]);
            if (Raylib.IsSoundValid(alias))
            {
                clip.Instances.Add(alias);
                return clip.Instances.Count - 1;
            }
        }

        // Every instance busy: the oldest voice of this clip gives way.
        int oldest = -1;
        for (int s = 0; s < _voices.Length; s++)
        {
            if (_voices[s].Clip == clip && (oldest < 0 || _voices[s].Started < _voices[oldest].Started)) oldest = s;
        }

        // No voice holds this clip although its instances still sound, so there is nothing to take
        // over and Play returns -1.
        if (oldest < 0) return -1;
        int instance = _voices[oldest].Instance;
        Raylib.StopSound(clip.Instances[instance]);
        _voices[oldest].Clip = null;
        return instance;
    }

    private bool InUse(UploadedClip clip, int instance)
    {
        for (int s = 0; s < _voices.Length; s++)
        {
            // A held instance is taken even when silent, as a loop is until Update restarts it.
            if (_voices[s].Clip == clip && _voices[s].Instance == instance) return true;
        }

        return Raylib.IsSoundPlaying(clip.Instances[instance]);
    }

    private int FreeSlot()
    {
        int oldest = 0;
        for (int s = 0; s < _voices.Length; s++)
        {
            // Any free slot wins at once, so the oldest is used only when the whole table is full.
            if (_voices[s].Clip is null) return s;
            if (_voices[s].Started < _voices[oldest].Started) oldest = s;
        }

        // All voices busy: the oldest is cut.
        ref var v = ref _voices[oldest];
        if (v.Clip is not null) Raylib.StopSound(v.Clip.Instances[v.Instance]);
        v.Clip = null;
        return oldest;
    }
}
