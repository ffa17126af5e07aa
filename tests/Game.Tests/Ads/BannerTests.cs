/*
 * Runs banner ads from request to removal against imitation networks, with loading time played on
 * the headless host's clock. Start installs one network's client, creates the manager and collects
 * its errors and clicks; the tests then call the manager and compare the slot's state with the
 * banner object in the world. Device sources, the URL opener and the ad client are static, so they
 * must be set before the code that uses them. The last test skips the manager and checks the
 * layout of the banner view alone.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Game.Boot;
using Game.Persistence;
using Platform;
using Platform.Ads;
using Platform.Device;
using Platform.Settings;
using Platform.Web;
using Game.Tests.Support;

namespace Game.Tests.Ads;

/// <summary>Banners and native banners through the game's manager and each imitation network, on the host's clock.</summary>
[Collection(AloneCollection.Name)]
public sealed class BannerTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-banner-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so these three hold the values from
    /// before the test changed anything, and Dispose can put them back.
    /// </summary>
    private readonly Func<string> _zone = DeviceTimeZone.Source;
    private readonly Func<string> _device = DeviceName.Source;
    private readonly IUrlOpener _opener = UrlOpener.Current;
    private readonly HeadlessHost _host = new();
    private readonly List<string> _errors = new();
    private readonly List<string> _clicks = new();
    /// <summary>
    /// A placeholder until Start swaps in the switches of the installed client. NoFill must
    /// therefore be set after Start, or it changes an object no network reads.
    /// </summary>
    private ImitationAdSwitches _switches = new();

    public BannerTests()
    {
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        DeviceName.Source = () => "desk-01";
        Settings.Current.AdDebugControls = "true";
    }

    public void Dispose()
    {
        DeviceTimeZone.Source = _zone;
        DeviceName.Source = _device;
        UrlOpener.Current = _opener;
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Pairs a device time zone with the client of the network under test and installs both before
    /// creating the manager. The handlers are attached before the first frames run, so errors
    /// during start-up are collected too. The final check makes a failed start show up here and not
    /// as a missing banner later.
    /// </summary>
    private GameAdManager Start(string network)
    {
        if (network == Adivery_AdProvider.ProviderName)
        {
            DeviceTimeZone.Source = () => "Asia/Tehran";
            var adivery = new ImitationAdiveryClient();
            AdNetworks.Adivery = adivery;
            _switches = adivery.Switches;
        }
        else
        {
            DeviceTimeZone.Source = () => "Europe/London";
            HostClockAdNetwork.Install();
            _switches = ((ImitationGoogleAdsClient)AdNetworks.Google).Switches;
        }

        var manager = GameAdManager.Create()!;
        manager.OnShowError += _errors.Add;
        manager.OnClick += _clicks.Add;
        _host.RunFrames(2);
        Assert.True(manager.Initialised);
        return manager;
    }

    /// <summary>
    /// Reads the slot through the concrete provider type. Single fails if the network is missing or
    /// registered twice, and an imitation of another type throws with its name, so a new network
    /// needs its own arm here.
    /// </summary>
    private static BannerSlot Slot(AdManager m, string network) =>
        m.Providers.Single(p => p.Name == network).Provider switch
        {
            Adivery_AdProvider a => a.Banner,
            Google_AdProvider g => g.Banner,
            var other => throw new InvalidOperationException(other.Name),
        };

    /// <summary>
    /// Null means that no banner object was found in the current world, which is how the tests tell
    /// a removed banner from a hidden one.
    /// </summary>
    private static EditorBanner? OnScreen() => World.Current.FindComponent<EditorBanner>();

    public static TheoryData<string> Networks => new() { Adivery_AdProvider.ProviderName, Google_AdProvider.ProviderName };

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_banner_loads_shows_hides_breaks_and_loads_anew(string network)
    {
        var m = Start(network);
        m.ShowBanner();
        // Checked before a frame runs: the request alone must move the slot to Loading, with
        // nothing in the world yet.
        Assert.Equal(BannerState.Loading, Slot(m, network).State);
        Assert.Null(OnScreen());

        // The half second on top of the load time gives the result a few frames to arrive.
        _host.RunSeconds(_switches.LoadSeconds + 0.5f);
        Assert.Equal(BannerState.Shown, Slot(m, network).State);
        // Kept in a local so that the same object can be checked while hidden, and compared later
        // with its replacement.
        var banner = OnScreen()!;
        Assert.True(banner.Object.ActiveInHierarchy);
        Assert.EndsWith("-banner", banner.PlacmentID);

        _host.Tap(banner.ClickButton!);
        _host.RunFrames(3);
        Assert.Equal([network + " Banner"], _clicks);

        // Hiding keeps the loaded object, so showing it again takes effect at once, with no load
        // time and no frame in between.
        m.HideBanner();
        Assert.Equal(BannerState.Hidden, Slot(m, network).State);
        Assert.False(banner.Object.ActiveInHierarchy);
        m.ShowBanner();
        Assert.True(banner.Object.ActiveInHierarchy);

        // A failure on a shown banner removes its object, unlike hiding. The next ShowBanner must
        // therefore go through loading again and end with a different object.
        _host.Tap(banner.ErrorButton!);
        _host.RunFrames(3);
        Assert.Equal(BannerState.Failed, Slot(m, network).State);
        Assert.Contains(_errors, e => e.StartsWith(network + " Banner ", StringComparison.Ordinal));
        Assert.Null(OnScreen());

        m.ShowBanner();
        _host.RunSeconds(_switches.LoadSeconds + 0.5f);
        Assert.Equal(BannerState.Shown, Slot(m, network).State);
        Assert.NotSame(banner, OnScreen());

        m.DestroyBanner();
        _host.RunFrame();
        Assert.Equal(BannerState.None, Slot(m, network).State);
        Assert.Null(OnScreen());
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_banner_that_cannot_load_is_reported_and_never_shown(string network)
    {
        var m = Start(network);
        // Switched on after Start and before the request, so that this load is the one that fails.
        _switches.NoFill = true;
        m.ShowBanner();
        _host.RunSeconds(_switches.LoadSeconds + 0.5f);
        Assert.Equal(BannerState.Failed, Slot(m, network).State);
        Assert.Equal([network + " Banner No fill"], _errors);
        Assert.Null(OnScreen());
    }

    [Fact]
    public void No_banner_with_the_ad_free_option_nor_over_a_level_and_it_comes_back_in_the_menu()
    {
        var m = Start(Adivery_AdProvider.ProviderName);
        // The request is made while ads are off. Nothing may appear, but the manager has to
        // remember it: once the option is cleared below, the banner loads without a second
        // ShowBanner.
        GameStateManager.State.NoAd = true;
        m.ShowBanner();
        _host.RunSeconds(2f);
        Assert.Null(OnScreen());

        GameStateManager.State.NoAd = false;
        _host.RunSeconds(_switches.LoadSeconds + 0.5f);
        var banner = OnScreen()!;
        Assert.True(banner.Object.ActiveInHierarchy);

        // A level hides the banner without destroying it. The object outlives both scene loads,
        // and the final check confirms that the menu gets the same one back and not a newly loaded
        // one.
        _host.LoadScene("Level1");
        _host.RunFrames(3);
        Assert.False(banner.Object.ActiveInHierarchy);
        _host.LoadScene("Menu");
        _host.RunFrames(3);
        Assert.True(banner.Object.ActiveInHierarchy);
        Assert.Same(banner, OnScreen());
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_native_banner_is_handed_out_and_its_button_opens_the_ad_s_page(string network)
    {
        var opener = new RecordingUrlOpener();
        // Records the addresses a tap would open, so the test can compare them and no browser
        // starts.
        UrlOpener.Current = opener;
        var m = Start(network);
        NativeBanner? loaded = null;
        string? error = null;
        m.ShowNativeBanner(AdSpace.NativeBanner, (_, _, b) => loaded = b, (_, e) => error = e, 1f, 10f, 60f);
        _host.RunSeconds(_switches.LoadSeconds + 1.5f);
        Assert.Null(error);
        Assert.NotNull(loaded);
        Assert.NotEmpty(loaded.Title);
        Assert.NotNull(loaded.LandscapeBannerImage);
        Assert.Same(loaded, m.CurrentNativeBanner);

        // The manager hands out the banner's data and leaves drawing to the caller, so the test
        // supplies its own canvas to show it on.
        var box = new SceneObject("Box");
        box.AddComponent<UIRect>().Stretch();
        box.AddComponent<Canvas>();
        var native = ImitationBannerScreen.Native(box, "n", loaded, loaded.Url);
        _host.RunFrame();
        _host.Tap(native.ClickButton!);
        Assert.Equal([Settings.Current.SupportPage], opener.Opened);

        // The last argument of the request was 60 seconds; one second beyond that, the manager
        // must have let the banner go.
        _host.RunSeconds(61f);
        Assert.Null(m.CurrentNativeBanner);
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_native_banner_with_no_fill_times_out_with_the_network_s_error(string network)
    {
        var m = Start(network);
        _switches.NoFill = true;
        string? error = null;
        // The loaded callback fails the test outright. With a limit of 5 seconds, the 6 played
        // below are enough for the error callback to run.
        m.ShowNativeBanner(AdSpace.NativeBanner, (_, _, _) => Assert.Fail("loaded"), (_, e) => error = e, 1f, 5f, 60f);
        _host.RunSeconds(6f);
        Assert.NotNull(error);
        Assert.StartsWith("Timeout!", error);
        // The timeout message has to carry the network's own error along, so that the reason for
        // the missing ad is not lost.
        Assert.Contains("NativeBannerOnError", error);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fa")]
    public void The_banner_s_parts_keep_apart_inside_a_strip_at_the_bottom(string locale)
    {
        Engine.Localization.Locales.Select(locale);
        var view = ImitationAdScreens.PresentBanner!(new ImitationBannerShow("p"))!;
        view.Visible = true;
        _host.RunFrame();
        var rects = new List<UIRect>();
        // Collects the rectangles of the banner and everything below it, which Of then searches by
        // object name. A renamed part makes First throw.
        OnScreen()!.Object.GetComponentsInChildren(rects);
        Engine.Core.Rect Of(string name) => rects.First(r => r.Object.Name == name).ScreenRect;
        var strip = Of("Strip");
        // Being on screen is not enough: the strip must also start in the lower half of a window
        // 720 high.
        Assert.True(strip.Bottom <= 720 && strip.Y > 720 / 2, "the strip is not along the bottom");
        string[] parts = ["Art", "Title", "Error", "Click"];
        foreach (var a in parts)
        {
            Assert.True(strip.X <= Of(a).X && Of(a).Right <= strip.Right, $"{a} leaves the strip");
            // Each part is compared with the other three, so every pair is tested in both
            // directions.
            foreach (var b in parts.Where(b => b != a)) Assert.False(Of(a).Overlaps(Of(b)), $"{a} covers {b}");
        }

        // One assertion covers both languages: in "fa" the button must be left of the title, and
        // in "en" it must not be.
        Assert.Equal(locale == "fa", Of("Click").X < Of("Title").X);
    }
}
