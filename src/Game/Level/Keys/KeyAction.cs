using Engine.Input;

namespace Game.Level.Keys;

/// <summary>
/// Something a key does in a level. <see cref="Id"/> is its name in the save file, <see cref="LabelKey"/> its row
/// in the settings' keys screen, <see cref="HelpKey"/> its line in the F1 list (actions sharing one share the line).
/// </summary>
public sealed class KeyAction
{
    internal KeyAction(int index, string id, Key defaultKey, string labelKey, string helpKey)
    {
        Index = index;
        Id = id;
        DefaultKey = defaultKey;
        LabelKey = labelKey;
        HelpKey = helpKey;
    }

    /// <summary>The place in <see cref="KeyActions.All"/>; the bound keys are kept in that order.</summary>
    public int Index { get; }

    public string Id { get; }
    public Key DefaultKey { get; }
    public string LabelKey { get; }
    public string HelpKey { get; }

    public override string ToString() => Id;
}
