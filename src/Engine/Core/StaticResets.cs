namespace Engine.Core;

/// <summary>
/// The hooks that put statics back to their start. It lives at the bottom of the engine so that any layer can
/// register; the host's reset runs them.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> Hooks = new();

    public static void Register(Action reset)
    {
        if (!Hooks.Contains(reset)) Hooks.Add(reset);
    }

    public static void RunAll()
    {
        foreach (var hook in Hooks) hook();
    }
}
