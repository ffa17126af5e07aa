/*
 * Drives the showcase scene in a headless host and checks what taps do to the on-screen text and
 * the audio mixer. Each test calls Open for a loaded scene, finds widgets by object name, taps
 * them, then reads the resulting state. Lookups and the mixer are reached through statics, not
 * through the host, so Open has to come first.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Debug;

namespace Window.Tests;

/// <summary>The showcase played headless, through the same taps a person makes in the window.</summary>
public sealed class ShowcaseSceneTests
{
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(1280, 720);
        // Content is registered before the scene is loaded by name.
        DebugBoot.RegisterContent();
        host.LoadScene(ShowcaseScene.Name);
        return host;
    }

    /// <summary>
    /// A missing object and a missing component both end in the same exception, so a renamed widget
    /// fails by name and not as a null reference.
    /// </summary>
    private static T Widget<T>(string name) where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}'");

    [Fact]
    public void Tapping_the_buttons_counts_clicks_and_the_locked_one_stays_locked()
    {
        var host = Open();

        host.Tap(Widget<UIButton>("Play"));
        host.Tap(Widget<UIButton>("Start"));
        host.Tap(Widget<UIButton>("Locked"));

        // Three taps but two clicks: the tap on Locked must not count.
        Assert.Contains("Clicks: 2", Texts());
    }

    [Fact]
    public void The_slider_and_toggle_drive_the_sound_mixer()
    {
        var host = Open();
        var slider = Widget<UISlider>("Volume");
        var rect = slider.Layout.ScreenRect;

        // The tap lands half the slider's height in from its left edge, near the low end. It is a
        // chosen point, so it goes through the script, which RunScript plays before the toggle is
        // tapped.
        host.Script.Tap(new System.Numerics.Vector2(rect.X + rect.Height / 2f, rect.Center.Y));
        host.RunScript();
        host.Tap(Widget<UIToggle>("SoundToggle"));

        Engine.Audio.AudioMixer.GetFloat(Engine.Audio.AudioMixer.Sound, out float sound);
        Engine.Audio.AudioMixer.GetFloat(Engine.Audio.AudioMixer.Master, out float master);
        Assert.Equal(-80f, sound);
        Assert.Equal(-80f, master);
    }

    /// <summary>
    /// Copies the strings as they stand at the call, so call it after the taps.
    /// </summary>
    private static List<string> Texts()
    {
        var texts = new List<UIText>();
        foreach (var canvas in Canvas.All) canvas.Object.GetComponentsInChildren(texts);
        return texts.ConvertAll(t => t.Text);
    }
}
