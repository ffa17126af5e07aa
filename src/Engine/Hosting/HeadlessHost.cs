using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Runs frames with a fixed-step clock, no window and no sound, with scripted input. N frames always mean
/// the same elapsed time. Creating one resets all engine state.
/// </summary>
public sealed class HeadlessHost : StepHost
{
    public HeadlessHost(int width = 1280, int height = 720, float frameSeconds = 1f / 60f, bool keepLog = false)
        : base(frameSeconds)
    {
        // A host is a run of its own: one made in the process's run leaves that run to its other users.
        EngineState.ResetAll(keepLog, isolate: true);
        Screen.SetSize(width, height);
        Input.Input.Source = Script;
    }

    /// <summary>When set, every frame is drawn into it (a recording surface in tests).</summary>
    public IDrawSurface? Surface { get; set; }

    protected override void RunOneFrame() => EngineLoop.RunFrame(FrameSeconds, Surface);

    public Collider2D? ColliderAt(Vector2 world) => Physics2D.OverlapPoint(world);
}
