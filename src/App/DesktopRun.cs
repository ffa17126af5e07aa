namespace App;

/// <summary>Opens the game window on the first scene.</summary>
internal static class DesktopRun
{
    public static int Run(AppOptions options)
    {
        Console.Error.WriteLine("the desktop window is not wired yet");
        return 1;
    }
}
