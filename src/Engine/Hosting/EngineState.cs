using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// One call that starts the caller's run afresh: a new world, clock, input, scenes and every other kind of
/// run state (and the game's, kept in the run too); what the host set up is carried over. Other runs (levels
/// played side by side, tests in parallel) are not touched.
/// </summary>
public static class EngineState
{
    /// <summary>A hook that runs on every <see cref="ResetAll"/>; it must touch only the caller's run.</summary>
    public static void RegisterReset(Action reset) => StaticResets.Register(reset);

    /// <summary>
    /// Makes every <see cref="ResetAll"/> carry the run's <typeparamref name="T"/> into the new run: what the
    /// host set up for the run (its data folder, its device hooks) outlives a reset.
    /// </summary>
    public static void KeepOnReset<T>() where T : class => StaticResets.Keep<T>();

    /// <param name="isolate">
    /// When the caller still works in the process's run, it leaves it whole (for whoever else uses it) and
    /// starts a run of its own, carrying over what the process's run set up; a headless host does this.
    /// </param>
    public static void ResetAll(bool keepLog = false, bool isolate = false)
    {
        bool leave = isolate && !Context.RunState.IsIsolated;
        if (!leave)
        {
            // Tear the old world down first: components clear their instances and handlers as they go.
            try
            {
                World.Current.DestroyAll();
            }
            catch (Exception e)
            {
                Log.Error($"tearing down the previous world failed: {e.Message}");
            }

            // What the old run still has queued or playing ends with it (a reset from inside a posted action).
            Threading.MainLoop.Abandon();
            Audio.AudioSource.ResetPlaying();
        }

        var old = Context.RunState.Current;
        var fresh = leave ? Context.RunState.Isolate() : Context.RunState.Replace();
        StaticResets.CarryOver(old, fresh);
        Resources.Assets.CarryOver(old, fresh);
        if (keepLog) Log.CarryOver(old, fresh);
        // Other threads post and log into the run: their state is made here, on the host's thread, before
        // any of them can race to make it first.
        Log.Begin();
        Threading.MainLoop.Begin();
        StaticResets.RunAll();
    }
}
