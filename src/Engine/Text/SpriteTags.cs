/*
 * Turns a string with inline icon tags into a TaggedText: the text with one placeholder character
 * per tag, and a list saying which icon each placeholder stands for. Parse scans left to right and
 * hands every candidate to TryParseTag, which walks the attributes with a cursor that ReadValue
 * moves forward. Positions in the list index the output text, not the source, because layout looks
 * icons up by placeholder position.
 */
using System.Text;

namespace Engine.Text;

/// <summary>
/// Parses inline icon tags: &lt;sprite="Money" index=0&gt;, &lt;sprite name="Money"&gt; and &lt;sprite=3&gt;
/// (a bare index). Anything that does not parse is kept as plain text, so a typo shows up on screen.
/// </summary>
public static class SpriteTags
{
    private static readonly IReadOnlyList<SpriteTag> NoTags = Array.Empty<SpriteTag>();

    public static TaggedText Parse(string source)
    {
        // Text without the marker comes back as the same string with the shared empty list, so
        // plain labels need no builder.
        if (source.IndexOf("<sprite", StringComparison.Ordinal) < 0) return new TaggedText(source, NoTags);
        var sb = new StringBuilder(source.Length);
        var tags = new List<SpriteTag>();
        int i = 0;
        while (i < source.Length)
        {
            int at = source.IndexOf("<sprite", i, StringComparison.Ordinal);
            if (at < 0)
            {
                sb.Append(source, i, source.Length - i);
                break;
            }
            sb.Append(source, i, at - i);
            if (TryParseTag(source, at, out int end, out string name, out int index))
            {
                // The position is taken before the placeholder is appended, so it is that
                // character's own index. A tag after "Pay " gets position 4, however long the tag
                // was.
                tags.Add(new SpriteTag(sb.Length, name, index));
                sb.Append(TaggedText.Placeholder);
                i = end;
            }
            else
            {
                // Only the bracket is copied before the search resumes, so a valid tag that starts
                // inside the rejected stretch is still found.
                sb.Append('<');
                i = at + 1;
            }
        }
        return new TaggedText(sb.ToString(), tags);
    }

    /// <summary>
    /// Accepts a tag only if its whole body parses; on false the out values may be half filled and
    /// must be ignored.
    /// </summary>
    private static bool TryParseTag(string s, int at, out int end, out string name, out int index)
    {
        end = 0;
        name = "";
        index = 0;
        // The first closing bracket ends the tag even inside quotes, so a name cannot contain one.
        int close = s.IndexOf('>', at);
        if (close < 0) return false;
        var body = s.AsSpan(at + "<sprite".Length, close - at - "<sprite".Length);
        bool hasName = false, hasIndex = false;
        int p = 0;
        if (p < body.Length && body[p] == '=')
        {
            p++;
            if (!ReadValue(body, ref p, out var value, out bool quoted)) return false;
            // Quotes decide the meaning of the short form: a quoted "3" is a sprite name, a bare 3
            // is an index.
            if (quoted)
            {
                name = value;
                hasName = true;
            }
            else if (int.TryParse(value, out index) && index >= 0)
            {
                hasIndex = true;
            }
            else
            {
                return false;
            }
        }
        else if (p < body.Length && body[p] != ' ')
        {
            return false;
        }

        while (true)
        {
            while (p < body.Length && body[p] == ' ') p++;
            if (p >= body.Length) break;
            int keyStart = p;
            while (p < body.Length && char.IsAsciiLetter(body[p])) p++;
            var key = body[keyStart..p];
            if (key.IsEmpty || p >= body.Length || body[p] != '=') return false;
            p++;
            if (!ReadValue(body, ref p, out var value, out _)) return false;
            if (key.SequenceEqual("name"))
            {
                // A name from the short form counts too, so giving it again as an attribute
                // rejects the tag.
                if (hasName) return false;
                name = value;
                hasName = true;
            }
            else if (key.SequenceEqual("index"))
            {
                if (hasIndex || !int.TryParse(value, out index) || index < 0) return false;
                hasIndex = true;
            }
            else
            {
                return false;
            }
        }
        if ((!hasName && !hasIndex) || (hasName && name.Length == 0)) return false;
        end = close + 1;
        return true;
    }

    private static bool ReadValue(ReadOnlySpan<char> body, ref int p, out string value, out bool quoted)
    {
        value = "";
        quoted = p < body.Length && body[p] == '"';
        if (quoted)
        {
            int close = body[(p + 1)..].IndexOf('"');
            if (close < 0) return false;
            value = body.Slice(p + 1, close).ToString();
            // The found offset is relative to the character after the opening quote, so 2 covers
            // both quotes. With "Money" at p = 1, close is 5 and p becomes 8.
            p += close + 2;
            return true;
        }
        int start = p;
        while (p < body.Length && body[p] != ' ') p++;
        if (p == start) return false;
        value = body[start..p].ToString();
        return true;
    }
}
