using System.Globalization;
using Engine.Input;
using Game.Localization;

namespace Game.Level.Keys;

/// <summary>
/// The F1 list's lines: one per help text, in the order the actions come, each led by the keys bound now
/// ("1 – 5: build …", "Tab or F: change the speed"), then the fixed line of Esc.
/// </summary>
public static class KeysHelpText
{
    /// <summary>Esc and the right click are not rebindable; their line is the table's text as it is.</summary>
    public const string BackKey = "KEYS_BACK";

    /// <summary>The help texts in the order their lines show.</summary>
    public static readonly string[] LineKeys = KeyActions.All.Select(a => a.HelpKey).Distinct().Append(BackKey).ToArray();

    public static string Line(string helpKey)
    {
        if (helpKey == BackKey) return LevelTexts.Get(BackKey);
        var keys = new List<Key>();
        foreach (var action in KeyActions.All)
        {
            if (action.HelpKey != helpKey) continue;
            var key = KeyBindings.KeyOf(action);
            if (key != Key.None) keys.Add(key);
        }

        return Format("KEYS_LINE", Keys(keys), LevelTexts.Get(helpKey));
    }

    /// <summary>"F1", "Tab or F", "1 – 5" for a run of three or more keys in order, else "1, 2, G".</summary>
    private static string Keys(List<Key> keys)
    {
        if (keys.Count == 0) return KeyNames.Display(Key.None);
        if (keys.Count == 1) return KeyNames.Display(keys[0]);
        if (keys.Count == 2) return Format("KEYS_OR", KeyNames.Display(keys[0]), KeyNames.Display(keys[1]));
        bool run = true;
        for (int i = 1; i < keys.Count; i++) run &= keys[i] == keys[0] + i;
        if (run) return Format("KEYS_RANGE", KeyNames.Display(keys[0]), KeyNames.Display(keys[^1]));
        return string.Join(LevelTexts.Get("KEYS_SEPARATOR"), keys.Select(KeyNames.Display));
    }

    private static string Format(string key, string first, string second) =>
        string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(key), first, second);
}
