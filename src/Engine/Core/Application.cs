namespace Engine.Core;

/// <summary>The game's wish to end; the desktop host closes its window on the next frame.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        Diagnostics.Log.Info("quit requested");
        QuitRequested = true;
    }

    internal static void Reset() => QuitRequested = false;
}
