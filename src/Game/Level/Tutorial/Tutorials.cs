using Engine.Hosting;

namespace Game.Level.Tutorial;

/// <summary>
/// Whether the tutorials run in this process: on for the game a player runs, off after every engine reset, so the
/// autoplayer, the scene tests and the other scenarios play as a player who has been through them.
/// </summary>
public static class Tutorials
{
    static Tutorials() => EngineState.RegisterReset(() => Enabled = false);

    public static bool Enabled { get; set; }
}
