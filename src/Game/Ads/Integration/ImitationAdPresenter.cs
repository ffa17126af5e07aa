/*
 * Connects the hooks in ImitationAdScreens to screens drawn by the game. After Install, a
 * full-screen request goes to Present, which fills a look with localized texts and turret art,
 * opens the matching screen and forwards its events to the callbacks held by the show object.
 * PresentBanner does the same for a banner but also returns a BannerView, through which the caller
 * hides or removes it. NativeContent only supplies texts, art and the support page and opens
 * nothing.
 */
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Game.Ads.Mediation;
using Game.Art;
using Platform.Ads;
using Platform.Settings;

namespace Game.Ads.Integration;

/// <summary>Puts the imitation networks' ads on screen: the game advertising its own turrets.</summary>
public static class ImitationAdPresenter
{
    private const string Table = "Main";

    /// <summary>
    /// The hooks are assigned, not added to, so a second call leaves one handler on each.
    /// </summary>
    public static void Install()
    {
        ImitationAdScreens.Present = Present;
        ImitationAdScreens.PresentBanner = PresentBanner;
        ImitationAdScreens.NativeContent = NativeContent;
    }

    /// <summary>The instant Finish and Error controls show only when the deployment setting asks for them.</summary>
    public static bool DebugControls => string.Equals(Settings.Current.AdDebugControls, "true", StringComparison.OrdinalIgnoreCase);

    private static void Present(ImitationAdShow show)
    {
        // Any kind other than Rewarded gets the interstitial texts, art and screen.
        bool rewarded = show.Kind == ImitationAdKind.Rewarded;
        var look = new ImitationAdLook
        {
            Tag = Text("AD_TAG"),
            Title = Text(rewarded ? "AD_REWARDED_TITLE" : "AD_INTERSTITIAL_TITLE"),
            Body = Text(rewarded ? "AD_REWARDED_BODY" : "AD_INTERSTITIAL_BODY"),
            OpenLabel = Text("AD_OPEN"),
            SkipLabel = Text(rewarded ? "AD_CLOSE" : "AD_SKIP"),
            DoneLabel = Text("AD_DONE"),
            RewardEarned = Text(rewarded ? "AD_REWARD_EARNED" : "AD_THANKS"),
            OpenedNote = Text("AD_OPENED"),
            Art = Turret(rewarded ? ArtNames.Sniper : ArtNames.Cannon),
            DebugButtons = DebugControls,
            Count = Game.Localization.LevelTexts.Number,
        };
        ImitationRewardedVideo screen = rewarded ? ImitationAdScreen.Rewarded(show.Placement, look) : ImitationAdScreen.Interstitial(show.Placement, look);
        // Each lambda reads the callback when its event fires, not when it is wired here, and a
        // null callback is skipped.
        screen.OnFinished += () => show.Finished?.Invoke();
        screen.OnClosed += () => show.Closed?.Invoke();
        screen.OnClicked += () => show.Clicked?.Invoke();
        screen.OnError += () => show.Failed?.Invoke();
    }

    private static IImitationBannerView PresentBanner(ImitationBannerShow show)
    {
        var banner = ImitationBannerScreen.Banner(show.Placement, new ImitationAdLook
        {
            Tag = Text("AD_TAG"),
            Title = Text("AD_BANNER_TITLE"),
            OpenLabel = Text("AD_OPEN"),
            Art = Turret(ArtNames.MG),
            DebugButtons = DebugControls,
        });
        // Only click and error are forwarded; the caller ends a banner itself through the returned
        // view.
        banner.OnClicked += () => show.Clicked?.Invoke();
        banner.OnError += () => show.Failed?.Invoke();
        return new BannerView(banner);
    }

    private static ImitationNativeContent NativeContent(string placement) =>
        new(Text("AD_NATIVE_TITLE"), Text("AD_NATIVE_BODY"), Text("AD_NATIVE_CTA"), Turret(ArtNames.Cannon), Turret(ArtNames.Sniper),
            Settings.Current.SupportPage);

    /// <summary>
    /// Existence is checked first, so a missing sprite gives null art instead of a request for a
    /// name that is not there.
    /// </summary>
    private static Sprite? Turret(string turret) =>
        Sprites.Exists(ArtNames.TurretHead(turret, 2)) ? Sprites.Get(ArtNames.TurretHead(turret, 2)) : null;

    private static string Text(string key) => StringTables.Get(Table, key);

    /// <summary>
    /// The banner object can be destroyed while a caller still holds this view, so each member
    /// checks first: Visible then reads false, and setting it or calling Remove does nothing.
    /// </summary>
    private sealed class BannerView(EditorBanner banner) : IImitationBannerView
    {
        public bool Visible
        {
            get => !banner.IsDestroyed && banner.Object.ActiveSelf;
            set
            {
                if (!banner.IsDestroyed) banner.Object.SetActive(value);
            }
        }

        public void Remove()
        {
            if (!banner.IsDestroyed) SceneObject.Destroy(banner.Object);
        }
    }
}
