namespace Platform.Ads;

public enum ImitationAdKind
{
    Interstitial,
    Rewarded,
}

/// <summary>
/// One show an imitation network asks the game to put on screen. The screen reports exactly one of finished,
/// closed or failed, on the main loop; clicks may come before.
/// </summary>
public sealed class ImitationAdShow(ImitationAdKind kind, string placement)
{
    public ImitationAdKind Kind { get; } = kind;
    public string Placement { get; } = placement;
    public Action? Finished { get; init; }
    public Action? Closed { get; init; }
    public Action? Clicked { get; init; }
    public Action? Failed { get; init; }
}

/// <summary>Where the imitation networks show their ads; the game sets it at start-up, tests may replace it.</summary>
public static class ImitationAdScreens
{
    // One per run: the run's game shows its own ads.
    private sealed class Screens
    {
        public Action<ImitationAdShow>? Present;
        public Func<ImitationBannerShow, IImitationBannerView?>? PresentBanner;
        public Func<string, ImitationNativeContent?>? NativeContent;
    }

    private static Screens State => Engine.Context.RunState.Current.Get<Screens>();

    public static Action<ImitationAdShow>? Present
    {
        get => State.Present;
        set => State.Present = value;
    }

    /// <summary>Puts a banner up (hidden until shown); null when there is no room for one.</summary>
    public static Func<ImitationBannerShow, IImitationBannerView?>? PresentBanner
    {
        get => State.PresentBanner;
        set => State.PresentBanner = value;
    }

    /// <summary>What a native ad for a placement advertises; null is no fill.</summary>
    public static Func<string, ImitationNativeContent?>? NativeContent
    {
        get => State.NativeContent;
        set => State.NativeContent = value;
    }

    /// <summary>False when nobody can show the ad; the network then reports a show error.</summary>
    public static bool TryPresent(ImitationAdShow show)
    {
        if (Present is not { } present) return false;
        present(show);
        return true;
    }
}
