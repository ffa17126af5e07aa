using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// The frame-counting and tapping shared by every step host; a host only says how one frame runs. N frames
/// always mean the same elapsed time, whatever the host.
/// </summary>
public abstract class StepHost : IStepHost
{
    protected StepHost(float frameSeconds) => FrameSeconds = frameSeconds;

    public float FrameSeconds { get; set; }
    public ScriptedInput Script { get; } = new();
    public long FramesRun { get; private set; }

    public void RunFrame()
    {
        RunOneFrame();
        FramesRun++;
    }

    /// <summary>One engine frame of <see cref="FrameSeconds"/>.</summary>
    protected abstract void RunOneFrame();

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }

        return condition();
    }

    /// <summary>Runs the queued script to its end, plus one settling frame.</summary>
    public void RunScript()
    {
        while (!Script.IsIdle) RunFrame();
        RunFrame();
    }

    public void LoadScene(string name)
    {
        Scenes.Scenes.LoadAsync(name);
        RunUntil(() => !Scenes.Scenes.IsLoading && Scenes.Scenes.ActiveName == name, 10);
        RunFrame();
    }

    /// <summary>Taps a UI element at the centre of its rectangle, as a player would.</summary>
    public void Tap(Component widget)
    {
        var rect = widget.Object.GetComponent<UIRect>()
            ?? throw new InvalidOperationException($"'{widget.Object.Name}' has no UI rectangle to tap");
        var center = rect.ScreenRect.Center;
        var hit = UITree.HitTest(center);
        if (hit is null || !IsWithin(hit.Object, widget.Object))
        {
            throw new InvalidOperationException(
                $"'{widget.Object.Name}' cannot be tapped: '{hit?.Object.Name ?? "nothing"}' is on top at its centre");
        }

        Script.Tap(center);
        RunScript();
    }

    /// <summary>Taps a world point through the main camera.</summary>
    public void TapWorld(Vector2 world)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("no camera to tap through");
        Script.Tap(cam.WorldToScreen(world));
        RunScript();
    }

    public void TapScreen(Vector2 screen)
    {
        Script.Tap(screen);
        RunScript();
    }

    private static bool IsWithin(SceneObject? hit, SceneObject target)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == target) return true;
        }

        return false;
    }
}
