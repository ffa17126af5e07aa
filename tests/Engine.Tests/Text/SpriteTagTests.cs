/*
 * Checks how sprite tags in a label are parsed: a valid tag becomes one U+FFFC character plus a
 * SpriteTag entry, and a malformed one stays in the text as written.
 */
using Engine.Text;
using Engine.Tests.Support;

namespace Engine.Tests.Text;

public class SpriteTagTests : IsolatedRun
{
    /// <summary>
    /// The position counts characters in the resulting text, not the source: five characters
    /// precede the second row's icon, giving 5. A tag without an index gets 0, and one with only a
    /// number gets an empty sprite name.
    /// </summary>
    [Theory]
    [InlineData("<sprite=\"Money\" index=0> 1500", "\uFFFC 1500", 0, "Money", 0)]
    [InlineData("سکه: <sprite=\"Money\" index=2>1500", "سکه: \uFFFC1500", 5, "Money", 2)]
    [InlineData("x<sprite name=\"Star\">", "x\uFFFC", 1, "Star", 0)]
    [InlineData("<sprite name=\"Star\" index=3>", "\uFFFC", 0, "Star", 3)]
    [InlineData("a <sprite=3> b", "a \uFFFC b", 2, "", 3)]
    public void TagsBecomePlaceholders(string source, string text, int position, string sprite, int index)
    {
        var tagged = SpriteTags.Parse(source);

        Assert.Equal(text, tagged.Text);
        Assert.Equal(new SpriteTag(position, sprite, index), Assert.Single(tagged.Tags));
    }

    [Theory]
    [InlineData("<sprite=\"Money\" index=0")]
    [InlineData("<sprite=\"Money index=0>")]
    [InlineData("<sprite=\"\">")]
    [InlineData("<sprite>")]
    [InlineData("<sprite=-1>")]
    [InlineData("<sprite=\"Money\" index=x>")]
    [InlineData("<sprite=\"Money\" colour=red>")]
    [InlineData("<sprites=\"Money\">")]
    [InlineData("a < b <sprite")]
    public void MalformedTagsStayAsText(string source)
    {
        var tagged = SpriteTags.Parse(source);

        Assert.Equal(source, tagged.Text);
        Assert.Empty(tagged.Tags);
    }

    [Fact]
    public void ABrokenTagDoesNotSwallowAGoodOneAfterIt()
    {
        var tagged = SpriteTags.Parse("<sprite=\"A\" <sprite=\"Money\" index=1>5");

        Assert.Equal("<sprite=\"A\" \uFFFC5", tagged.Text);
        // The broken tag stays as 12 characters, `<sprite="A" ` with its trailing space, so the
        // placeholder lands at index 12.
        Assert.Equal(new SpriteTag(12, "Money", 1), Assert.Single(tagged.Tags));
    }
}
