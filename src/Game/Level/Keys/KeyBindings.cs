using Engine.Context;
using Engine.Diagnostics;
using Engine.Input;
using Key = Engine.Input.Key;
using Game.Persistence;

namespace Game.Level.Keys;

/// <summary>
/// The key each action is bound to. Read from the save once per loaded state and kept as key codes by action
/// index, so a frame's checks are array reads; a change is stored and saved at once.
/// </summary>
public static class KeyBindings
{
    // One per run, read again from the game state it was resolved from whenever that state is replaced.
    private sealed class Bound
    {
        public Key[] Keys = Defaults();
        public GameState? ResolvedFrom;
    }

    private static Bound State => RunState.Current.Get<Bound>();

    public static Key KeyOf(KeyAction action) => Sync().Keys[action.Index];

    /// <summary>Whether the action's key went down this frame; an action left without a key never fires.</summary>
    public static bool Pressed(KeyAction action)
    {
        var key = KeyOf(action);
        return key != Key.None && Input.GetKeyDown(key);
    }

    /// <summary>The action bound to <paramref name="key"/>; null when none is.</summary>
    public static KeyAction? ActionOn(Key key)
    {
        var keys = Sync().Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] == key) return KeyActions.All[i];
        }

        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. The action that held the key takes the
    /// action's old one (returned as <paramref name="swapped"/>), so no key is lost. A reserved key is refused.
    /// </summary>
    public static bool Rebind(KeyAction action, Key key, out KeyAction? swapped)
    {
        swapped = null;
        if (KeyNames.IsReserved(key)) return false;
        var bound = Sync();
        var old = bound.Keys[action.Index];
        if (old == key) return true;
        swapped = ActionOn(key);
        if (swapped is not null) bound.Keys[swapped.Index] = old;
        bound.Keys[action.Index] = key;
        Store(bound.Keys);
        return true;
    }

    public static void ResetToDefaults()
    {
        var bound = Sync();
        bound.Keys = Defaults();
        Store(bound.Keys);
    }

    /// <summary>
    /// The keys a stored map gives, in action order. An unknown action is dropped, and an unknown, reserved or
    /// already taken key gives the action its default; each is logged. A default already taken leaves the
    /// action without a key until the player binds one.
    /// </summary>
    public static Key[] Resolve(IReadOnlyDictionary<string, string>? stored)
    {
        var all = KeyActions.All;
        var keys = new Key[all.Count];
        if (stored is null) return Defaults();
        foreach (string id in stored.Keys)
        {
            if (KeyActions.Find(id) is null) Log.Warning($"keys: the save binds '{id}', which is no action; dropped");
        }

        for (int i = 0; i < all.Count; i++)
        {
            if (!stored.TryGetValue(all[i].Id, out string? name)) continue;
            if (!KeyNames.TryParse(name, out var key) || KeyNames.IsReserved(key))
            {
                Log.Warning($"keys: '{name}' is not a key '{all[i].Id}' can have; it keeps {KeyNames.Stored(all[i].DefaultKey)}");
            }
            else if (Array.IndexOf(keys, key) is int other and >= 0)
            {
                Log.Warning($"keys: {name} is bound to both '{all[other].Id}' and '{all[i].Id}'; '{all[i].Id}' keeps {KeyNames.Stored(all[i].DefaultKey)}");
            }
            else
            {
                keys[i] = key;
            }
        }

        for (int i = 0; i < all.Count; i++)
        {
            if (keys[i] != Key.None) continue;
            var fallback = all[i].DefaultKey;
            if (Array.IndexOf(keys, fallback) is int holder and >= 0)
            {
                Log.Warning($"keys: '{all[i].Id}' has no key: its default {KeyNames.Stored(fallback)} is bound to '{all[holder].Id}'");
            }
            else
            {
                keys[i] = fallback;
            }
        }

        return keys;
    }

    private static Key[] Defaults() => KeyActions.All.Select(a => a.DefaultKey).ToArray();

    /// <summary>Re-reads the bindings when the game state was loaded anew since they were last read.</summary>
    private static Bound Sync()
    {
        var bound = State;
        var state = GameStateManager.State;
        if (ReferenceEquals(state, bound.ResolvedFrom)) return bound;
        bound.ResolvedFrom = state;
        bound.Keys = Resolve(state.KeyBindings);
        return bound;
    }

    /// <summary>Only the keys that differ from their defaults are stored, so a later change of a default reaches the player.</summary>
    private static void Store(Key[] keys)
    {
        var state = GameStateManager.State;
        var stored = state.KeyBindings ??= new Dictionary<string, string>();
        stored.Clear();
        var all = KeyActions.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (keys[i] != all[i].DefaultKey && keys[i] != Key.None) stored[all[i].Id] = KeyNames.Stored(keys[i]);
        }

        State.ResolvedFrom = state;
        GameStateManager.Save();
    }
}
