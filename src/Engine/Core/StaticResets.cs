using Engine.Context;

namespace Engine.Core;

/// <summary>
/// What the engine's reset does besides starting a new run. It lives at the bottom of the engine so that any
/// layer can register; the host's reset runs it. A kind of run state registered with <see cref="Keep{T}"/> is
/// carried from the old run into the new one (what the host set up: the content folder, the data folder, the
/// device hooks); a hook registered with <see cref="Register"/> runs on every reset and must touch only the
/// caller's run or what is one per process and thread-safe, since other runs may be playing meanwhile.
/// </summary>
public static class StaticResets
{
    private static readonly object Gate = new();
    private static readonly HashSet<object> Known = new();
    private static Action[] _hooks = [];
    private static Action<RunState, RunState>[] _kept = [];

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            if (Known.Add(reset)) _hooks = [.. _hooks, reset];
        }
    }

    /// <summary>Makes every reset carry the run's <typeparamref name="T"/> (if it has one) into the new run.</summary>
    public static void Keep<T>() where T : class
    {
        lock (Gate)
        {
            if (Known.Add(typeof(T))) _kept = [.. _kept, static (old, fresh) => fresh.Set(old.Find<T>())];
        }
    }

    public static void RunAll()
    {
        foreach (var hook in Volatile.Read(ref _hooks)) hook();
    }

    /// <summary>Carries the kept kinds of state from <paramref name="old"/> into <paramref name="fresh"/>.</summary>
    public static void CarryOver(RunState old, RunState fresh)
    {
        foreach (var keep in Volatile.Read(ref _kept)) keep(old, fresh);
    }
}
