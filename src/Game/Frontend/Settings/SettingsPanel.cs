using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Game.Level.Checkpoint;
using Game.Localization;
using Game.Persistence;
using Platform.Web;

namespace Game.Frontend.Settings;

/// <summary>
/// The settings panel: music and sound sliders that move the mixer at once and reach the save file when the
/// panel closes (or the game ends with it open), the language popup, the keys screen and the support link. Esc
/// backs out of the popup or the keys screen, then the panel.
/// </summary>
public sealed class SettingsPanel : Component, IBackLayer
{
    public static readonly Color MarkerSelected = new(255, 235, 4);
    public static readonly Color MarkerIdle = Color.White;

    private static readonly SceneInstance<SettingsPanel> One = new();

    private readonly Action<float> _onMusic;
    private readonly Action<float> _onSound;
    private readonly Action _onQuit;
    private long _backFrame = -1;
    private SceneObject? _covered;
    private bool _initialised;

    public SettingsPanel()
    {
        _onMusic = v => AudioMixer.SetFloat(AudioMixer.Music, GameManager.VolumeToDecibels(v));
        _onSound = v => AudioMixer.SetFloat(AudioMixer.Sound, GameManager.VolumeToDecibels(v));
        _onQuit = SaveVolume;
    }

    public static SettingsPanel? Instance => One.Live;

    public UISlider? Music { get; set; }
    public UISlider? Sound { get; set; }

    /// <summary>One child per locale, named by its code, each with its marker image as child 0.</summary>
    public SceneObject? SelectLanguagePopup { get; set; }

    /// <summary>The level's keys and their rebinding; hidden until the Keys button opens it.</summary>
    public KeyBindingsScreen? Keys { get; set; }

    /// <summary>Interface scale, hold-to-sell and reduced motion; hidden until its button opens it.</summary>
    public AccessChoices? Access { get; set; }

    /// <summary>Shown when the support page could not be opened.</summary>
    public SceneObject? SupportNotice { get; set; }

    public bool IsOpen => Object.ActiveSelf;

    protected override void OnCreated() => One.Claim(this);

    protected override void OnFirstActivated() => InitVolume();

    protected override void OnEnabled()
    {
        // Esc comes from the level's dialog layers in a level and from the menu's back stack in the menu.
        DialogLayers.Push(this);
        MenuScreens.PushBack(Object, EscapePressed);
        AppLifetime.Quitting += _onQuit;
        SelectLanguagePopup?.SetActive(false);
        Keys?.Close();
        Access?.Close();
        SupportNotice?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        _covered?.SetActive(true);
        _covered = null;
        DialogLayers.Remove(this);
        MenuScreens.Forget(Object);
        AppLifetime.Quitting -= _onQuit;
        SelectLanguagePopup?.SetActive(false);
        SaveVolume();
    }

    protected override void OnDestroyed()
    {
        // A scene change with the panel open disables it first, which saved; this covers a panel destroyed alone.
        SaveVolume();
        One.Release(this);
    }

    private void EscapePressed()
    {
        Back();
        if (IsOpen) MenuScreens.PushBack(Object, EscapePressed);
    }

    public void Open() => Object.SetActive(true);

    /// <summary>Opens over <paramref name="covered"/> (the pause menu's panel), which hides until the panel closes.</summary>
    public void Open(SceneObject covered)
    {
        _covered = covered;
        covered.SetActive(false);
        Open();
    }

    public void Close() => Object.SetActive(false);

    /// <summary>One step back: the language popup or the keys screen (its own step first) if one is up, else the panel.</summary>
    public void Back()
    {
        if (_backFrame == Time.FrameCount) return;
        _backFrame = Time.FrameCount;
        if (SelectLanguagePopup is { ActiveSelf: true } popup) popup.SetActive(false);
        else if (Keys is { IsOpen: true } keys) keys.Back();
        else if (Access is { IsOpen: true } access) access.Close();
        else Close();
    }

    public void OnKeysClicked() => Keys?.Open();

    public void OnAccessClicked() => Access?.Open();

    private float _musicBeforeMute = 1f;
    private float _soundBeforeMute = 1f;

    /// <summary>Silences the music; pressed again while silent, brings back the volume it had.</summary>
    public void MuteMusic() => ToggleMute(Music, ref _musicBeforeMute);

    public void MuteSound() => ToggleMute(Sound, ref _soundBeforeMute);

    private static void ToggleMute(UISlider? slider, ref float before)
    {
        if (slider is null) return;
        if (slider.Value > 0f)
        {
            before = slider.Value;
            slider.Value = 0f;
        }
        else
        {
            // Silent from the start (a stored 0): the first press gives full volume.
            slider.Value = before > 0f ? before : 1f;
        }
    }

    /// <summary>The sliders drive the mixer from now on and start at the stored volumes.</summary>
    internal void InitVolume()
    {
        _initialised = true;
        var state = GameStateManager.State;
        if (Music is not null)
        {
            Music.ValueChanged += _onMusic;
            Music.Value = state.MusicVolume;
            // A stored value equal to the slider's own raises no change; the mixer follows either way.
            _onMusic(Music.Value);
        }

        if (Sound is not null)
        {
            Sound.ValueChanged += _onSound;
            Sound.Value = state.SoundVolume;
            _onSound(Sound.Value);
        }
    }

    /// <summary>Stores the sliders' volumes and saves, when they differ from the stored ones.</summary>
    internal void SaveVolume()
    {
        if (!_initialised) return;
        var state = GameStateManager.State;
        float music = Music?.Value ?? state.MusicVolume;
        float sound = Sound?.Value ?? state.SoundVolume;
        if (music == state.MusicVolume && sound == state.SoundVolume) return;
        state.MusicVolume = music;
        state.SoundVolume = sound;
        GameStateManager.Save();
    }

    public void OnSelectLanguageClicked()
    {
        if (SelectLanguagePopup is null) return;
        if (Marker(GameStateManager.GetLocaleCode()) is { } marker) marker.Color = MarkerSelected;
        SelectLanguagePopup.SetActive(true);
    }

    public void SetLocale(string code)
    {
        if (Marker(GameStateManager.GetLocaleCode()) is { } old) old.Color = MarkerIdle;
        TextLocalizer.SetLocale(code);
        SelectLanguagePopup?.SetActive(false);
    }

    /// <summary>Opens the support page in the browser; only a web address leaves the game.</summary>
    public void OnSupportClicked()
    {
        SupportNotice?.SetActive(false);
        string url = Platform.Settings.Settings.Current.SupportPage;
        if (!IsWebAddress(url))
        {
            Log.Warning(string.IsNullOrWhiteSpace(url)
                ? "settings: SupportPage is empty; the support link opens nothing"
                : $"settings: SupportPage '{UrlPolicy.Printable(url)}' is not an http or https address; not opened");
            SupportNotice?.SetActive(true);
            return;
        }

        // A support page on this machine is the sandbox's, which may not have started yet.
        var ready = Platform.Gateway.SandboxGateway.IsLoopback(new Uri(url)) ? Platform.Gateway.SandboxOnDemand.WhenReady() : Task.CompletedTask;
        if (ready.IsCompleted) OpenSupport(url);
        else ready.ContinueWith(_ => Engine.Threading.MainLoop.Post(() => OpenSupport(url)), TaskScheduler.Default);
    }

    private void OpenSupport(string url)
    {
        if (!UrlOpener.Current.Open(url, _ => SupportNotice?.SetActive(true))) SupportNotice?.SetActive(true);
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>The marker of a locale's entry in the popup; none when the popup has no entry of that code.</summary>
    private UIImage? Marker(string code)
    {
        if (SelectLanguagePopup is null || code.Length == 0) return null;
        var entry = SelectLanguagePopup.FindChild(code);
        if (entry is null || entry.Transform.ChildCount == 0) return null;
        return entry.Transform.GetChild(0).Object.GetComponent<UIImage>();
    }
}
