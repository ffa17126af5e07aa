namespace Engine.Context;

/// <summary>Hands each kind of run state its slot number, once per process.</summary>
internal static class RunSlots
{
    private static int _count;

    public static int Count => Volatile.Read(ref _count);

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}

/// <summary>The slot of <typeparamref name="T"/> in every <see cref="RunState"/>.</summary>
internal static class RunSlot<T>
{
    public static readonly int Index = RunSlots.Next();
}
