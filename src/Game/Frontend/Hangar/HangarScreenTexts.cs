using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Localization;

namespace Game.Frontend.Hangar;

/// <summary>Small text and picture helpers the hangar's widgets share.</summary>
internal static class HangarScreenTexts
{
    /// <summary>A localised text; an empty key leaves the widget empty.</summary>
    public static void Set(UIText? text, string key)
    {
        if (text is null) return;
        text.Text = key.Length == 0 ? "" : LevelTexts.Get(key);
    }

    /// <summary>
    /// Text that starts where the language starts a line: its row mirrors in a right-to-left language, which
    /// turns this left alignment to the right.
    /// </summary>
    public static void AlignToStart(UIText? text)
    {
        if (text is not null) text.Align = TextAlign.Left;
    }

    public static void SetSprite(UIImage? image, string? name)
    {
        if (image is null) return;
        image.Sprite = name is { Length: > 0 } && Sprites.Exists(name) ? Sprites.Get(name) : null;
        image.Color = image.Sprite is null ? Color.Clear : Color.White;
    }
}
