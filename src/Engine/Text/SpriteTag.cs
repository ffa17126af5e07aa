namespace Engine.Text;

/// <summary>An inline icon: the placeholder's UTF-16 index in the logical text, the sprite name and frame index.</summary>
public readonly record struct SpriteTag(int Position, string Sprite, int Index);
