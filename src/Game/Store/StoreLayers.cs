using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Game.Store;

/// <summary>
/// The store's screens and pages, newest last: Esc backs out of the top one. Over a level the level's own
/// dialog layers pass Esc on (see <see cref="RoutedOutside"/>); in the menu each layer reads it itself.
/// </summary>
public static class StoreLayers
{
    private static readonly List<(Component Owner, Action Back)> Open = new();

    static StoreLayers() => EngineState.RegisterReset(() =>
    {
        Open.Clear();
        RoutedOutside = false;
        Changed = null;
    });

    /// <summary>Raised when a layer opens or closes.</summary>
    public static event Action? Changed;

    /// <summary>Set while something else hands Esc to <see cref="BackTop"/>.</summary>
    public static bool RoutedOutside { get; set; }

    public static int Count => Open.Count;

    public static bool IsTop(Component owner) => Open.Count > 0 && Open[^1].Owner == owner;

    public static void Push(Component owner, Action back)
    {
        Open.RemoveAll(l => l.Owner == owner);
        Open.Add((owner, back));
        Changed?.Invoke();
    }

    public static void Remove(Component owner)
    {
        if (Open.RemoveAll(l => l.Owner == owner) > 0) Changed?.Invoke();
    }

    public static void BackTop()
    {
        if (Open.Count > 0) Open[^1].Back();
    }

    /// <summary>For a layer's update: Esc, when the layer is on top and nobody else routes it.</summary>
    public static bool EscapeFor(Component owner) => !RoutedOutside && IsTop(owner) && Input.GetKeyDown(Key.Escape);
}
