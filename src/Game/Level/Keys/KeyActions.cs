using Engine.Input;

namespace Game.Level.Keys;

/// <summary>
/// Every rebindable key of a level with its default, in the order the settings and the F1 list show them.
/// A new action is one line here (and its texts): the fields are made in the order they are written.
/// </summary>
public static class KeyActions
{
    private static readonly List<KeyAction> List = new();

    public static readonly KeyAction Build1 = Add("build1", Key.Digit1, "KEYBIND_BUILD_1", "KEYS_BUILD");
    public static readonly KeyAction Build2 = Add("build2", Key.Digit2, "KEYBIND_BUILD_2", "KEYS_BUILD");
    public static readonly KeyAction Build3 = Add("build3", Key.Digit3, "KEYBIND_BUILD_3", "KEYS_BUILD");
    public static readonly KeyAction Build4 = Add("build4", Key.Digit4, "KEYBIND_BUILD_4", "KEYS_BUILD");
    public static readonly KeyAction Build5 = Add("build5", Key.Digit5, "KEYBIND_BUILD_5", "KEYS_BUILD");
    public static readonly KeyAction Upgrade = Add("upgrade", Key.U, "KEYBIND_UPGRADE", "KEYS_UPGRADE");
    public static readonly KeyAction Sell = Add("sell", Key.S, "KEYBIND_SELL", "KEYS_SELL");
    public static readonly KeyAction Target = Add("target", Key.T, "KEYBIND_TARGET", "KEYS_TARGET");
    public static readonly KeyAction Speed = Add("speed", Key.Tab, "KEYBIND_SPEED", "KEYS_SPEED");
    public static readonly KeyAction SpeedSecond = Add("speed2", Key.F, "KEYBIND_SPEED_SECOND", "KEYS_SPEED");
    public static readonly KeyAction NextWave = Add("nextwave", Key.N, "KEYBIND_NEXTWAVE", "KEYS_NEXTWAVE");
    public static readonly KeyAction StartWave = Add("startwave", Key.Enter, "KEYBIND_STARTWAVE", "KEYS_STARTWAVE");
    public static readonly KeyAction Pause = Add("pause", Key.Space, "KEYBIND_PAUSE", "KEYS_PAUSE");
    public static readonly KeyAction Help = Add("help", Key.F1, "KEYBIND_HELP", "KEYS_HELP");

    /// <summary>The build menu's buttons, first to last.</summary>
    public static readonly KeyAction[] Build = [Build1, Build2, Build3, Build4, Build5];

    public static IReadOnlyList<KeyAction> All => List;

    /// <summary>The action stored under <paramref name="id"/>; null for a name no action has.</summary>
    public static KeyAction? Find(string id)
    {
        foreach (var action in List)
        {
            if (action.Id == id) return action;
        }

        return null;
    }

    private static KeyAction Add(string id, Key defaultKey, string labelKey, string helpKey)
    {
        var action = new KeyAction(List.Count, id, defaultKey, labelKey, helpKey);
        List.Add(action);
        return action;
    }
}
