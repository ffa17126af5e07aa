/*
 * Checks how the selected locale drives string lookup, text style and the labels on screen. The
 * constructor writes two string tables and a locale list to temporary content, and each test then
 * makes a headless host over those files. Tests switch language through Locales.Select and read
 * the effect from StringTables, TextStyle, the log or the texts a recording surface received. A
 * test that needs other files must change them before it makes its host.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Localization;

public sealed class LocalizationTests : IsolatedRun, IDisposable
{
    private readonly TempContent _content;

    // Made in the constructor, after the base gave the class its run: field initialisers run before it.
    public LocalizationTests() => _content = new TempContent()
        .Write("Localization/Main.fa", """{ "Play": "بازی", "Wave": "موج" }""")
        .Write("Localization/Main.en", """{ "Play": "Play", "Wave": "Wave" }""")
        .Write("Localization/Locales", """
            {
              "Locales": [
                { "Code": "fa", "DisplayName": "فارسی", "Font": "fa", "CharacterSpacing": 0, "RightToLeft": true },
                { "Code": "en", "DisplayName": "English", "Font": "en", "CharacterSpacing": 2.5, "RightToLeft": false }
              ],
              "Default": "en"
            }
            """);

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("fa", "Play", "بازی")]
    [InlineData("en", "Play", "Play")]
    [InlineData("en", "Wave", "Wave")]
    public void Strings_come_from_the_selected_locales_table(string code, string key, string expected)
    {
        _ = new HeadlessHost();
        Assert.True(Locales.Select(code));
        Assert.Equal(expected, StringTables.Get("Main", key));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once_with_the_file()
    {
        _ = new HeadlessHost();
        Locales.Select("fa");
        Assert.Equal("Nope", StringTables.Get("Main", "Nope"));
        Assert.Equal("Nope", StringTables.Get("Main", "Nope"));
        // Single fails on two entries as well as on none, so the second lookup of the same key
        // must stay silent.
        Assert.Single(Log.Recent, l => l.Contains("content/Localization/Main.fa.json") && l.Contains("'Nope'"));
    }

    [Fact]
    public void A_missing_or_broken_table_is_logged_and_every_key_shows_as_itself()
    {
        // The JSON stops inside a string, so it cannot be parsed. No locale is selected here, so
        // the default "en" decides which file is looked for, and a broken table ends like an
        // absent one: the key itself comes back.
        _content.Write("Localization/Broken.en", """{ "Play": "Pl""");
        _ = new HeadlessHost();
        Assert.Equal("Play", StringTables.Get("Broken", "Play"));
        Assert.Equal("Play", StringTables.Get("Absent", "Play"));
        Assert.True(Log.Contains("content/Localization/Broken.en.json"));
        Assert.True(Log.Contains("content/Localization/Absent.en.json: file not found"));
    }

    [Fact]
    public void Selecting_a_locale_sets_the_text_style_and_raises_the_change_once()
    {
        _ = new HeadlessHost();
        // Nothing has been selected yet; "en" and its spacing of 2.5 come from the Default entry
        // of the locale file.
        Assert.Equal("en", Locales.SelectedCode);
        Assert.Equal(2.5f, TextStyle.LocaleCharacterSpacing);
        var seen = new List<string>();
        Locales.SelectedLocaleChanged += l => seen.Add(l.Code);

        Locales.Select("fa");
        // Selecting the current locale again must raise no event, which is why the list holds "fa"
        // once.
        Locales.Select("fa");
        Assert.Equal(new[] { "fa" }, seen);
        Assert.True(TextStyle.RightToLeft);
        Assert.Equal("fa", TextStyle.LocaleFont);
        Assert.Equal(0f, TextStyle.LocaleCharacterSpacing);
        Assert.Equal("فارسی", Locales.SelectedLocale.DisplayName);
    }

    [Fact]
    public void An_unknown_locale_code_changes_nothing()
    {
        _ = new HeadlessHost();
        Locales.Select("fa");
        // The file lists only "fa" and "en", so "de" is refused with false, and the earlier choice
        // of "fa" must survive it.
        Assert.False(Locales.Select("de"));
        Assert.Equal("fa", Locales.SelectedCode);
        Assert.True(Log.Contains("locale 'de' is not available"));
    }

    [Fact]
    public void Without_a_locale_file_the_two_shipped_languages_exist()
    {
        // Deleted before the host is made, so the host starts with no locale list and has to fall
        // back to its built-in one, with "fa" first.
        File.Delete(Path.Combine(_content.Root, "Localization", "Locales.json"));
        _ = new HeadlessHost();
        Assert.Equal(new[] { "fa", "en" }, Locales.All.Select(l => l.Code));
        Assert.True(Locales.Get("fa")!.RightToLeft);
    }

    [Fact]
    public void A_localized_text_follows_every_locale_change_and_stops_when_disabled()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var text = Ui.Add<UIText>(canvas, "Label", new Vector2(0.5f, 0.5f), new Vector2(400, 80));
        var localized = text.Object.AddComponent<LocalizedText>();
        localized.Key = "Play";
        host.RunFrame();
        Assert.Equal("Play", text.Text);

        Locales.Select("fa");
        // No frame runs between the selection and this check, so the label must be updated during
        // Select itself.
        Assert.Equal("بازی", text.Text);

        text.Object.SetActive(false);
        Locales.Select("en");
        // A disabled label misses the change to "en" and keeps its Persian text; enabling it must
        // fetch the string for the locale selected by then.
        Assert.Equal("بازی", text.Text);
        text.Object.SetActive(true);
        Assert.Equal("Play", text.Text);

        // Setting the key also refreshes the text at once, without a frame or a locale change.
        localized.Key = "Wave";
        Assert.Equal("Wave", text.Text);
    }

    /// <summary>
    /// The locale's spacing is added to the text's own 1: "en" gives 1 + 2.5 = 3.5 and "fa" gives 1
    /// + 0 = 1. With the switch off the text keeps 1 even in "en". The switch covers spacing alone,
    /// so font and direction follow the locale in all three cases.
    /// </summary>
    [Theory]
    [InlineData(true, "en", 3.5f)]
    [InlineData(true, "fa", 1f)]
    [InlineData(false, "en", 1f)]
    public void Texts_take_the_locales_font_and_spacing_unless_told_to_keep_their_own(bool useLocale, string code, float spacing)
    {
        var host = new HeadlessHost { Surface = new RecordingSurface() };
        var text = Ui.Add<UIText>(Ui.Canvas(), "Label", new Vector2(0.5f, 0.5f), new Vector2(400, 80));
        text.Text = "Wave";
        text.CharacterSpacing = 1f;
        text.UseLocaleCharacterSpacing = useLocale;
        Locales.Select(code);
        host.RunFrame();

        var drawn = ((RecordingSurface)host.Surface).Texts.Single();
        Assert.Equal(spacing, drawn.CharacterSpacing);
        Assert.Equal(code, drawn.Font);
        Assert.Equal(code == "fa", drawn.RightToLeft);
    }
}
