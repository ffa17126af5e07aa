/*
 * Exercises the settings panel on a SettingsStage: volume sliders and mute, saving, language
 * choice, Esc and the support link. Volume tests set a slider and read the result from AudioMixer,
 * and after a restart from the stored state. Language tests check fonts, spacing and the popup's
 * markers. Support tests read a recording opener that replaces the system one for the length of a
 * test, so no real browser is started.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Frontend.Settings;
using Game.Localization;
using Game.Persistence;
using Platform.Web;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class SettingsPanelTests : IsolatedRun, IDisposable
{
    private readonly SettingsStage _stage = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the opener that was
    /// current before the recording one is put in.
    /// </summary>
    private readonly IUrlOpener _systemOpener = UrlOpener.Current;
    private readonly RecordingUrlOpener _opener = new();

    public SettingsPanelTests() => UrlOpener.Current = _opener;

    /// <summary>
    /// Puts the static opener back, so later tests don't go on using this test's recorder.
    /// </summary>
    public void Dispose()
    {
        UrlOpener.Current = _systemOpener;
        _stage.Dispose();
    }

    /// <summary>
    /// Asks the stage each time, so that a call after Restart gets the panel the stage holds then.
    /// </summary>
    private SettingsPanel Panel => _stage.Panel;

    /// <summary>
    /// An unknown group gives NaN, which equals no expected number, so a wrong name fails the test.
    /// </summary>
    private static float Mixer(string group) => AudioMixer.GetFloat(group, out float db) ? db : float.NaN;

    [Fact]
    public void The_sliders_start_at_the_stored_volumes_and_the_mixer_follows()
    {
        Assert.Equal(0.6f, Panel.Music!.Value);
        Assert.Equal(1f, Panel.Sound!.Value);
        // 20 * log10(0.6) is -4.437 dB, and full volume is 0 dB.
        Assert.Equal(-4.437f, Mixer(AudioMixer.Music), 3);
        Assert.Equal(0f, Mixer(AudioMixer.Sound), 3);
    }

    /// <summary>
    /// Decibels are 20 * log10(level): 0.5 gives -6.021 and 0.1 gives -20. Zero would give minus
    /// infinity, so it is held at -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.021f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    public void A_slider_move_reaches_the_mixer_at_once_and_zero_is_silence(float level, float decibels)
    {
        Panel.Music!.Value = level;
        Panel.Sound!.Value = level;
        Assert.Equal(decibels, Mixer(AudioMixer.Music), 3);
        Assert.Equal(decibels, Mixer(AudioMixer.Sound), 3);
        Assert.False(float.IsInfinity(Mixer(AudioMixer.Music)));
        // -80 dB alone would still be a gain of 0.0001; at zero the group has to be fully silent.
        if (level == 0f) Assert.Equal(0f, AudioMixer.GroupGain(AudioMixer.Music));
    }

    [Fact]
    public void Mute_sets_its_own_slider_to_silence()
    {
        Panel.MuteMusic();
        Assert.Equal(0f, Panel.Music!.Value);
        Assert.Equal(1f, Panel.Sound!.Value);
        Panel.MuteSound();
        Assert.Equal(0f, AudioMixer.GroupGain(AudioMixer.Sound));
    }

    [Fact]
    public void A_second_mute_brings_back_the_volume_the_slider_had()
    {
        Panel.MuteMusic();
        // The second press restores 0.6, the value from before the mute, and the mixer must follow
        // it back.
        Panel.MuteMusic();
        Assert.Equal(0.6f, Panel.Music!.Value);
        Assert.Equal(-4.437f, Mixer(AudioMixer.Music), 3);

        // Dragged to silence by hand, nothing is remembered: the press gives full volume.
        Panel.Sound!.Value = 0f;
        Panel.MuteSound();
        Assert.Equal(1f, Panel.Sound.Value);
    }

    [Fact]
    public void Volumes_reach_the_save_file_when_the_panel_closes_not_while_the_slider_moves()
    {
        // Two different values, so that music and sound stored in each other's place would show
        // up.
        Panel.Music!.Value = 0.25f;
        Panel.Sound!.Value = 0.75f;
        _stage.Frames();
        // Frames have passed since the move, yet the stored volume is still the old 0.6; closing
        // the panel is what writes it.
        Assert.Equal(0.6f, GameStateManager.State.MusicVolume);

        _stage.Host.Tap(Panel.Object.FindChild("Panel/Close")!.GetComponent<UIButton>()!);
        Assert.False(Panel.IsOpen);

        _stage.Folder.Restart();
        // Music to music and sound to sound, read back from the file.
        Assert.Equal(0.25f, GameStateManager.State.MusicVolume);
        Assert.Equal(0.75f, GameStateManager.State.SoundVolume);
    }

    [Fact]
    public void Volumes_are_saved_when_the_game_quits_with_the_panel_open()
    {
        Panel.Music!.Value = 0.3f;
        // The panel is still open here, so the volume has to be saved on the way out and not by
        // Close.
        _stage.Restart();
        Assert.Equal(0.3f, GameStateManager.State.MusicVolume);
        Assert.Equal(0.3f, _stage.Panel.Music!.Value);
        Assert.Equal(GameManager.VolumeToDecibels(0.3f), Mixer(AudioMixer.Music), 3);
    }

    [Fact]
    public void Choosing_Persian_redraws_every_text_in_its_font_at_once_and_is_stored()
    {
        var title = Panel.Object.FindChild("Panel/Title")!.GetComponent<UIText>()!;
        Assert.Equal("en", title.Font);
        Panel.OnSelectLanguageClicked();
        Assert.Equal(SettingsPanel.MarkerSelected, Marker("en").Color);

        Panel.SetLocale("fa");
        // Choosing a language also closes the popup; its markers can still be read while it is
        // hidden.
        Assert.False(Panel.SelectLanguagePopup!.ActiveSelf);
        Assert.Equal(SettingsPanel.MarkerIdle, Marker("en").Color);
        Assert.True(TextStyle.RightToLeft);
        Assert.Equal(StringTables.Get("Main", "SETTINGS_TITLE", "fa"), title.Text);
        var texts = new List<TextLocalizer>();
        // Hidden texts are included, such as those in the popup just closed, because they must be
        // in the new font when shown again.
        World.Current.FindComponents(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.Equal("fa", t.Text!.Font));

        _stage.Restart();
        Assert.Equal("fa", GameStateManager.GetLocaleCode());
    }

    [Fact]
    public void A_text_that_keeps_its_own_spacing_is_not_given_the_locale_s()
    {
        // A made-up locale with the English font and a spacing of 4, a value neither text starts
        // with, so a change can only come from the locale.
        Locales.Register(new Locale { Code = "xx", Font = "en", CharacterSpacing = 4f });
        var own = Ui("Own", spacing: 1.5f, useLocale: false);
        var follows = Ui("Follows", spacing: 1.5f, useLocale: true);
        _stage.Frames();
        TextLocalizer.SetLocale("xx");
        Assert.Equal(1.5f, own.CharacterSpacing);
        Assert.False(own.UseLocaleCharacterSpacing);
        Assert.Equal(4f, follows.CharacterSpacing);
    }

    /// <summary>
    /// Both texts start with the same spacing and differ only in the flag, which is set before the
    /// locale changes.
    /// </summary>
    private static UIText Ui(string name, float spacing, bool useLocale)
    {
        var o = new SceneObject(name);
        var text = o.AddComponent<UIText>();
        text.CharacterSpacing = spacing;
        o.AddComponent<TextLocalizer>().UseLocaleCharacterSpacing = useLocale;
        return text;
    }

    [Fact]
    public void A_stored_language_without_an_entry_in_the_popup_has_no_marker_to_tint()
    {
        // Written straight into the state because the popup offers no "de". Opening the popup and
        // choosing another language must both work with no marker to find.
        GameStateManager.State.LocaleCode = "de";
        Panel.OnSelectLanguageClicked();
        Assert.True(Panel.SelectLanguagePopup!.ActiveSelf);
        Panel.SetLocale("en");
        Assert.Equal("en", GameStateManager.GetLocaleCode());
    }

    [Fact]
    public void Esc_backs_out_of_the_popup_then_the_panel()
    {
        Panel.OnSelectLanguageClicked();
        Press(Engine.Input.Key.Escape);
        Assert.False(Panel.SelectLanguagePopup!.ActiveSelf);
        Assert.True(Panel.IsOpen);
        Press(Engine.Input.Key.Escape);
        Assert.False(Panel.IsOpen);
    }

    private void Press(Engine.Input.Key key)
    {
        _stage.Host.Script.PressKey(key);
        _stage.Host.RunScript();
    }

    /// <summary>
    /// Only http and https pages reach the opener. Another scheme or an empty address opens nothing
    /// and shows the notice instead.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/support", true)]
    [InlineData("http://127.0.0.1:8765/support", true)]
    [InlineData("bazaar://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void The_support_link_opens_web_addresses_only(string page, bool opened)
    {
        Platform.Settings.Settings.Current.SupportPage = page;
        Panel.OnSupportClicked();
        Assert.Equal(opened ? [page] : [], _opener.Opened);
        Assert.Equal(!opened, Panel.SupportNotice!.ActiveSelf);
    }

    [Fact]
    public void A_support_page_that_fails_to_open_later_shows_the_notice()
    {
        _opener.FailingSchemes.Add("https");
        Platform.Settings.Settings.Current.SupportPage = "https://example.org/support";
        Panel.OnSupportClicked();
        // The opener takes the request at first and reports the failure later, so the notice
        // appears only once frames have run.
        Assert.False(Panel.SupportNotice!.ActiveSelf);
        _stage.Frames();
        Assert.True(Panel.SupportNotice!.ActiveSelf);
    }

    [Fact]
    public async Task A_support_page_on_this_machine_opens_once_the_sandbox_that_serves_it_has_started()
    {
        // Port 0 lets the system pick a free port. The listener is stopped again so that the
        // sandbox can bind the same number.
        using var free = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        free.Start();
        int port = ((System.Net.IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        var settings = Platform.Settings.Settings.Current;
        settings.GatewayAddress = $"http://127.0.0.1:{port}/pg/v4/payment";
        settings.SupportPage = $"http://127.0.0.1:{port}/support";
        // Installed after both addresses are set, since it is built from these settings.
        await using var sandbox = new Platform.Gateway.SandboxOnDemand(settings).Install();

        Panel.OnSupportClicked();
        // Starting the server takes real time, so each round runs the stage's frames and then
        // waits 10 ms, up to 1000 rounds.
        for (int i = 0; i < 1000 && _opener.Opened.Count == 0; i++)
        {
            _stage.Frames();
            await Task.Delay(10);
        }

        Assert.Equal([settings.SupportPage], _opener.Opened);
        Assert.False(Panel.SupportNotice!.ActiveSelf);
        using var browser = new HttpClient();
        // A real request shows that the page is being served, not just that its address was passed
        // on.
        Assert.Contains("Support", await browser.GetStringAsync(settings.SupportPage));
    }

    /// <summary>
    /// The marker is the first child of the popup entry named after the locale code; a code without
    /// an entry throws.
    /// </summary>
    private UIImage Marker(string code) => Panel.SelectLanguagePopup!.FindChild(code)!.Transform.GetChild(0).Object.GetComponent<UIImage>()!;
}
