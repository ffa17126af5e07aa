using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// The frame order shared by the headless and the desktop host. Actions posted to the main loop run right
/// after time advances, before created components start, so what they create starts in the same frame.
/// </summary>
public static class EngineLoop
{
    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/>; draws it when a surface is given.</summary>
    public static void RunFrame(float unscaledSeconds, IDrawSurface? surface)
    {
        var world = World.Current;
        Input.Input.Poll();
        Timing.Time.Advance(unscaledSeconds);
        Threading.MainLoop.Drain();
        world.FlushCreated();
        world.RunStarts();
        EventSystem.Dispatch();
        Physics2D.DispatchPointer(Input.Input.GetMouseButtonDown(0), Input.Input.GetMouseButtonUp(0), Input.Input.MousePosition);
        world.RunUpdates();
        world.Routines.StepAll();
        world.RunLateUpdates();
        Physics2D.ReportContacts();
        world.ProcessDestroyed();
        Scenes.Scenes.Step();
        if (surface is not null) FrameDrawing.Draw(surface);
    }
}
