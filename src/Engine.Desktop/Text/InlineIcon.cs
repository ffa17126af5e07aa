using Engine.Core;

namespace Engine.Desktop.Text;

/// <summary>Where the backend draws an inline sprite: Rect is relative to the bitmap's top-left.</summary>
public readonly record struct InlineIcon(Rect Rect, string Sprite, int Index);
