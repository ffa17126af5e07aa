using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>One call that puts every static of the engine (and of the game, through hooks) back to start.</summary>
public static class EngineState
{
    /// <summary>Game statics register their reset here once; it runs on every <see cref="ResetAll"/>.</summary>
    public static void RegisterReset(Action reset) => StaticResets.Register(reset);

    public static void ResetAll(bool keepLog = false)
    {
        // Tear the old world down first: components clear their static instances and handlers as they go.
        try
        {
            World.Current.DestroyAll();
        }
        catch (Exception e)
        {
            Log.Error($"tearing down the previous world failed: {e.Message}");
        }

        // A new run: everything kept in the run (the world, scene instances, and what moved there) starts
        // empty; the hooks put back what is still held in plain statics.
        Context.RunState.Replace();
        StaticResets.RunAll();
        Timing.Time.Reset();
        Threading.MainLoop.Reset();
        Input.Input.Reset();
        Physics2D.Reset();
        Camera.Reset();
        Canvas.Reset();
        RenderRegistry.Reset();
        ScreenFade.Reset();
        EventSystem.Reset();
        TextStyle.Reset();
        Scenes.Scenes.Reset();
        Resources.Assets.ClearCache();
        Audio.AudioMixer.Reset();
        Localization.Locales.Reset();
        Localization.StringTables.Reset();
        Screen.SetSize(1280, 720);
        Application.Reset();
        if (!keepLog) Log.Reset();
    }
}
