/*
 * Drives the showcase scene by taps and drags and checks the result of each in the widget, the
 * click label or the sound mixer. Build only strings delegates together; widgets are looked up by
 * name when a delegate runs, after the scene has been opened. The steps share one scene state, so
 * order matters: the count of two relies on the earlier tap on Play.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Game.Debug.Scenarios;

/// <summary>The showcase's widgets pressed as a person would: the buttons (the locked one stays locked), the
/// volume slider dragged end to end, and the sound toggle.</summary>
internal static class ShowcaseWidgetsScenario
{
    public const string Name = "showcase-widgets";
    private const int LookFrames = 20;

    public static Steps Build() => new Steps()
        .Do("open the showcase", h => h.LoadScene(ShowcaseScene.Name))
        .Wait(LookFrames)
        .Do("tap Play", h => h.Tap(Widget<UIButton>("Play")))
        .Assert("one click counted", () => Clicks() == "Clicks: 1")
        .Wait(LookFrames)
        .Do("tap Start", h => h.Tap(Widget<UIButton>("Start")))
        .Assert("two clicks counted", () => Clicks() == "Clicks: 2")
        .Wait(LookFrames)
        .Do("tap the locked button", h => h.Tap(Widget<UIButton>("Locked")))
        .Assert("still two: its group is not interactable", () => Clicks() == "Clicks: 2")
        .Wait(LookFrames)
        .Do("drag the volume to the left end", h => DragSlider(h, 0f))
        .Assert("sound volume silent", () => Widget<UISlider>("Volume").Value == 0f && Mixer(AudioMixer.Sound) == -80f)
        .Wait(LookFrames)
        .Do("drag the volume to the right end", h => DragSlider(h, 1f))
        .Assert("sound volume full", () => Widget<UISlider>("Volume").Value == 1f && Mixer(AudioMixer.Sound) == 0f)
        .Wait(LookFrames)
        .Do("tap the sound toggle", h => h.Tap(Widget<UIToggle>("SoundToggle")))
        .Assert("off, and the master volume muted", () => !Widget<UIToggle>("SoundToggle").IsOn && Mixer(AudioMixer.Master) == -80f)
        .Wait(LookFrames)
        .Do("tap it again", h => h.Tap(Widget<UIToggle>("SoundToggle")))
        .Assert("on, and the master volume back", () => Widget<UIToggle>("SoundToggle").IsOn && Mixer(AudioMixer.Master) == 0f)
        .Wait(LookFrames);

    /// <summary>
    /// The name must match one given in ShowcaseScene. A missing object or component throws with
    /// the type and name, so a renamed widget is easy to trace.
    /// </summary>
    private static T Widget<T>(string name) where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}' in the scene");

    /// <summary>
    /// A missing counter or label gives a text that equals no expected count, so the assertion
    /// fails instead of throwing.
    /// </summary>
    private static string Clicks() => SceneObject.FindComponent<ShowcaseCounter>()?.Label?.Text ?? "";

    /// <summary>From the handle to a point past the track's end, so the value pins to the end.</summary>
    private static void DragSlider(IStepHost host, float to)
    {
        var slider = Widget<UISlider>("Volume");
        var r = slider.Layout.ScreenRect;
        var from = new Vector2(r.X + r.Width * slider.NormalizedValue, r.Center.Y);
        // Any value of to above zero means the right end. For a track at X 100, 488 wide and at
        // 0.8, the drag runs from 490.4 to 60 or to 628.
        var target = new Vector2(to <= 0f ? r.X - 40f : r.X + r.Width + 40f, r.Center.Y);
        host.Script.Drag(from, target, steps: 20);
        host.RunScript();
    }

    /// <summary>
    /// NaN equals nothing, so an unknown mixer name fails every comparison made with it.
    /// </summary>
    private static float Mixer(string name) => AudioMixer.GetFloat(name, out float value) ? value : float.NaN;
}
