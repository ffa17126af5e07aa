/*
 * Checks how loud a source plays, when its voices start and stop, and that lazy clips are made
 * once. Tests that inspect output calls put a FakeOutput in the static AudioOutput.Current and
 * read back what the sources asked of it; others run with no output or with the real desktop
 * device. Host time decides when a clip ends, so the tests advance it with RunSeconds instead of
 * waiting.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IsolatedRun, IDisposable
{
    /// <summary>An output that remembers what it was asked to do.</summary>
    private sealed class FakeOutput : IAudioOutput
    {
        /// <summary>
        /// Holds the latest gain of each voice; an entry stays after the voice stops.
        /// </summary>
        public readonly Dictionary<int, float> Gains = new();
        public readonly List<string> Calls = new();
        private int _next;

        public int Play(AudioClip clip, float gain, float pitch, bool loop)
        {
            // Voices are numbered from 0 in the order they are played, so a test can tell which
            // source owns which number.
            int id = _next++;
            Gains[id] = gain;
            Calls.Add($"play {clip.Name} {pitch:0.##} {(loop ? "loop" : "once")}");
            return id;
        }

        public void SetGain(int voice, float gain) => Gains[voice] = gain;
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        /// <summary>
        /// A voice counts as playing until a stop is recorded for it; this output never ends a clip
        /// by itself.
        /// </summary>
        public bool IsPlaying(int voice) => !Calls.Contains($"stop {voice}");
        public void Update() { }
    }

    private static readonly AudioClip Beep = Synth.Clip("Beep", Synth.Tone(Waveform.Sine, 0.5f, 440f));

    /// <summary>
    /// The output is static, so it is cleared after each test to keep a fake from reaching the next
    /// one.
    /// </summary>
    public void Dispose() => AudioOutput.Current = null;

    private static AudioSource Source(string group = AudioMixer.Sound, bool loop = false)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.Clip = Beep;
        s.Group = group;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Decibels become a factor of 10^(dB/20): -4.437 dB is 0.6, and times volume 0.5 gives 0.3. In
    /// the last row two factors of 0.5 and a volume of 0.8 give 0.2. Negative infinity and NaN must
    /// both come out as silence, and a group above 0 dB may amplify.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(-6.0206f, 0f, 1f, 0.5f)]
    [InlineData(-4.437f, 0f, 0.5f, 0.3f)]
    [InlineData(0f, -80f, 1f, 0f)]
    [InlineData(float.NegativeInfinity, 0f, 1f, 0f)]
    [InlineData(float.NaN, 0f, 1f, 0f)]
    [InlineData(6.0206f, 0f, 0.25f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0.8f, 0.2f)]
    public void Gain_is_volume_times_group_times_master(float groupDb, float masterDb, float volume, float expected)
    {
        _ = new HeadlessHost();
        AudioMixer.SetFloat(AudioMixer.Music, groupDb);
        AudioMixer.SetFloat(AudioMixer.Master, masterDb);
        var s = Source(AudioMixer.Music);
        s.Volume = volume;
        Assert.Equal(expected, s.Gain, 3);
    }

    [Fact]
    public void A_lazy_clip_is_made_once_on_first_need_even_from_a_worker_and_the_main_thread_at_once()
    {
        int made = 0;
        var clip = Synth.Clip("Lazy", () =>
        {
            Interlocked.Increment(ref made);
            // The delay keeps the making in progress long enough for the main thread to ask for
            // the samples meanwhile.
            Thread.Sleep(20);
            return Synth.Tone(Waveform.Sine, 0.1f, 440f);
        });
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);

        AudioClip.MakeAllInBackground();
        // Reading Samples needs the finished clip, whichever thread makes it; a second making
        // would raise the count to 2.
        Assert.Equal(Synth.SamplesFor(0.1f), clip.Samples.Length);
        Assert.True(clip.IsMade);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_playing_source_follows_the_mixer_and_its_volume_at_once()
    {
        var output = new FakeOutput();
        var host = new HeadlessHost();
        AudioOutput.Current = output;
        var music = Source(AudioMixer.Music, loop: true);
        var sound = Source();
        host.RunFrame();
        music.Play();
        sound.Play();

        AudioMixer.SetFloat(AudioMixer.Music, -6.0206f);
        // Voice 0 is the music, played first. No frame runs after the mixer changes, so the new
        // gain must be pushed to the output immediately, and only to that group.
        Assert.Equal(0.5f, output.Gains[0], 3);
        Assert.Equal(1f, output.Gains[1], 3);
        music.Volume = 0.5f;
        // Group factor 0.5 times volume 0.5.
        Assert.Equal(0.25f, output.Gains[0], 3);
        Assert.False(AudioMixer.SetFloat("Loudness", 0f));

        music.Object.SetActive(false);
        Assert.Contains("stop 0", output.Calls);
        Assert.Equal("play Beep 1 loop", output.Calls[0]);
    }

    [Fact]
    public void Without_a_device_sources_are_silent_but_keep_time()
    {
        var host = new HeadlessHost();
        AudioOutput.Current = null;
        var once = Source();
        var loop = Source(loop: true);
        once.PlayOnEnable = false;
        host.RunFrame();
        once.Play();
        loop.Play();
        once.PlayOneShot(Beep);
        // A null clip must be accepted without throwing.
        once.PlayOneShot(null);
        AudioMixer.SetFloat(AudioMixer.Sound, -10f);

        Assert.True(once.IsPlaying);
        // 0.6 s outlasts the half-second Beep, so the single play ends by host time although no
        // output reports it; the looping source carries on until stopped.
        host.RunSeconds(0.6f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_with_the_object_and_stops_with_it()
    {
        var output = new FakeOutput();
        var host = new HeadlessHost();
        AudioOutput.Current = output;
        var o = new SceneObject("music");
        var s = o.AddComponent<AudioSource>();
        s.Clip = Beep;
        s.PlayOnEnable = true;
        host.RunFrame();
        Assert.True(s.IsPlaying);
        o.SetActive(false);
        Assert.False(s.IsPlaying);
        // The whole list is compared, so a second start or stop would fail the test.
        Assert.Equal(new[] { "play Beep 1 once", "stop 0" }, output.Calls);
    }

    [Fact]
    public void The_desktop_device_opens_or_reports_none_and_is_safe_either_way()
    {
        _ = new HeadlessHost();
        var device = RaylibAudioOutput.TryOpen();
        // A machine without an audio device passes on the logged notice alone, as there is nothing
        // further to exercise.
        if (device is null)
        {
            Assert.True(Engine.Diagnostics.Log.Contains("the game runs silently"));
            return;
        }

        // Gain 0 keeps the test run inaudible.
        int voice = device.Play(Beep, 0f, 1f, loop: false);
        device.SetGain(voice, 0f);
        device.Update();
        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
        device.Close();
        // Playing after Close must return -1 in place of a voice number.
        Assert.Equal(-1, device.Play(Beep, 0f, 1f, loop: false));
    }
}
