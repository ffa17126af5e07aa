using System.Text;
using Engine.Text;
using Engine.Tests.Support;

namespace Engine.Tests.Text;

public class BidiIcuTests : IsolatedRun
{
    // Persian and Arabic letters, Latin, Hebrew, both digit kinds, separators, terminators, brackets, marks,
    // joiners, the icon placeholder, characters outside the BMP, embeddings, overrides and isolates.
    // Two places where ICU departs from the standard are kept out: the angle brackets U+2329/U+232A/U+3008/U+3009
    // (ICU pairs one opening angle bracket with both canonical closers), and a bracket that an override made
    // strong (ICU still pairs it): about one string in 200 000 of these pieces, none with these seeds.
    private static readonly string[] Pieces =
    [
        "س", "ل", "ا", "م", "پ", "ژ", "ک", "ی", "گ", "ع", "א", "ב",
        "a", "b", "Z", "HP", "Wave",
        "0", "1", "5", "9", "۰", "۳", "۹", "٤", "١", "²",
        " ", " ", " ", ":", ",", ".", "/", "-", "+", "%", "$", "#", "!", "?", "،", "؛", "\u066B", "\u2212",
        "(", ")", "[", "]", "{", "}", "«", "»",
        "\uFFFC", "\u200F", "\u200E", "\u061C", "\u064E", "\u0301", "\u200C", "\u200D", "\t", "\u00A0",
        "\u000B", "\U0001F600", "\U00010900",
        "\u202A", "\u202B", "\u202C", "\u202D", "\u202E", "\u2066", "\u2067", "\u2068", "\u2069",
    ];

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void VisualOrderMatchesIcuOnGeneratedStrings(bool rightToLeft, int seed)
    {
        var random = new Random(seed);
        var failures = new List<string>();
        for (int n = 0; n < 5000 && failures.Count < 5; n++)
        {
            var sb = new StringBuilder();
            int pieces = random.Next(1, 24);
            for (int i = 0; i < pieces; i++) sb.Append(Pieces[random.Next(Pieces.Length)]);
            string text = sb.ToString();
            if (!Matches(text, rightToLeft, out string detail)) failures.Add(detail);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("موج ۳ از ۱۰", true)]
    [InlineData("سکه: 1500 تومان", true)]
    [InlineData("HP 100 جان", true)]
    [InlineData("Wave 3 / 10", false)]
    [InlineData("a (b) ج (د) e", false)]
    [InlineData("ا (b) c", true)]
    [InlineData("1-2 +3 %4 ج", true)]
    [InlineData("trailing   ", true)]
    [InlineData("\u2067HP 100\u2069 جان", false)]
    [InlineData("نام: \u2068Ali\u2069!", true)]
    [InlineData("a\u202Eabc\u202Cd", false)]
    [InlineData("\u202Bab\u202Aس\u202C\u202C1", false)]
    public void KnownLinesMatchIcu(string text, bool rightToLeft)
    {
        Assert.True(Matches(text, rightToLeft, out string detail), detail);
    }

    private static bool Matches(string text, bool rightToLeft, out string detail)
    {
        var expected = IcuFixture.VisualMap(text, rightToLeft);
        var levels = Bidi.ResolveLevels(text, rightToLeft);
        Bidi.ApplyLineRules(text, rightToLeft, levels);
        var actual = new int[text.Length];
        Bidi.Reorder(levels, actual);
        bool same = expected.AsSpan().SequenceEqual(actual);
        detail = same ? "" : $"{(rightToLeft ? "rtl" : "ltr")} \"{Escape(text)}\": icu [{string.Join(",", expected)}] ours [{string.Join(",", actual)}]";
        return same;
    }

    private static string Escape(string s)
    {
        var sb = new StringBuilder();
        foreach (char c in s) sb.Append(c < 0x7F ? c.ToString() : $"\\u{(int)c:X4}");
        return sb.ToString();
    }
}
