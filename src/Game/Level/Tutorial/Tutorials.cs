using Engine.Context;
using Game.Level.Menus;

namespace Game.Level.Tutorial;

/// <summary>
/// Whether the tutorials run in this process: on for the game a player runs, off after every engine reset, so the
/// autoplayer, the scene tests and the other scenarios play as a player who has been through them.
/// </summary>
public static class Tutorials
{
    // One per run, off in a new one.
    private sealed class Switch
    {
        public bool Enabled;
    }

    public static bool Enabled
    {
        get => RunState.Current.Get<Switch>().Enabled;
        set => RunState.Current.Get<Switch>().Enabled = value;
    }

    /// <summary>
    /// The player is in the middle of something: a press not yet released, a release this frame, or a menu their
    /// tap opened. A step waits for the end of it, so it never takes that tap nor closes what it opened.
    /// </summary>
    public static bool PlayerIsActing =>
        Engine.Input.Input.GetMouseButton(0) || Engine.Input.Input.GetMouseButton(1) || Engine.Input.Input.GetMouseButtonUp(0)
        || Engine.Input.Input.TouchCount > 0 || ColliderContextMenu.Instance?.Menu is not null;
}
