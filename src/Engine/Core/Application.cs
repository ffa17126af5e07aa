namespace Engine.Core;

/// <summary>The game's wish to end; the desktop host closes its window on the next frame.</summary>
public static class Application
{
    // One per run: a run's wish to end ends no other.
    private sealed class Wish
    {
        public bool QuitRequested;
    }

    public static bool QuitRequested => Context.RunState.Current.Get<Wish>().QuitRequested;

    public static void Quit()
    {
        Diagnostics.Log.Info("quit requested");
        Context.RunState.Current.Get<Wish>().QuitRequested = true;
    }
}
