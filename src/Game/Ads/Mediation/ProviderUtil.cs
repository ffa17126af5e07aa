using Engine.Context;

namespace Game.Ads.Mediation;

/// <summary>
/// The adapters compiled into the program, in discovery order (the tie-break between equal ranks). A fixed
/// registry instead of a type scan: the game registers its adapters at start-up.
/// </summary>
public static class ProviderUtil
{
    // One per run: each run's boot registers the adapters, and a test's own adapter stays in its run.
    private sealed class Registry
    {
        public readonly List<Type> Types = new();
    }

    private static List<Type> Types => RunState.Current.Get<Registry>().Types;

    public static void Register(Type type)
    {
        if (!typeof(IAdProvider).IsAssignableFrom(type) || type.IsInterface || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not an ad adapter", nameof(type));
        }

        var types = Types;
        if (!types.Contains(type)) types.Add(type);
    }

    public static void Clear() => Types.Clear();

    public static IReadOnlyList<Type> GetAllProvidersInProject() => Types;
}
