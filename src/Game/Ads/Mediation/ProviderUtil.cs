using Engine.Hosting;

namespace Game.Ads.Mediation;

/// <summary>
/// The adapters compiled into the program, in discovery order (the tie-break between equal ranks). A fixed
/// registry instead of a type scan: the game registers its adapters at start-up.
/// </summary>
public static class ProviderUtil
{
    private static readonly List<Type> Types = new();

    static ProviderUtil() => EngineState.RegisterReset(Types.Clear);

    public static void Register(Type type)
    {
        if (!typeof(IAdProvider).IsAssignableFrom(type) || type.IsInterface || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not an ad adapter", nameof(type));
        }

        if (!Types.Contains(type)) Types.Add(type);
    }

    public static void Clear() => Types.Clear();

    public static IReadOnlyList<Type> GetAllProvidersInProject() => Types;
}
