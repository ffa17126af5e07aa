namespace Engine.Text;

/// <summary>Text in logical order with each sprite tag replaced by U+FFFC.</summary>
public sealed class TaggedText
{
    public const char Placeholder = '\uFFFC';

    public TaggedText(string text, IReadOnlyList<SpriteTag> tags)
    {
        Text = text;
        Tags = tags;
    }

    public string Text { get; }
    public IReadOnlyList<SpriteTag> Tags { get; }

    /// <summary>The tag whose placeholder sits at a position, if any.</summary>
    public SpriteTag? TagAt(int position)
    {
        foreach (var tag in Tags)
            if (tag.Position == position) return tag;
        return null;
    }
}
