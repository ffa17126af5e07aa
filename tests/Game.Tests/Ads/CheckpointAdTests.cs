/*
 * Plays the paid checkpoint dialog end to end on a headless host, with an imitation ad network
 * whose switches decide whether an ad loads, how slowly, and whether it can be shown. A shared
 * prologue opens the menu so that its ad manager starts, then enters level 1 and taps through to
 * the store dialog. The tests append their own taps, waits and checks to that script, add a common
 * epilogue, and run the whole on the host. The steps depend on their order, since the level's ad
 * comes from the manager that the menu started.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Game.Debug;
using Game.Flow;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Localization;
using Game.Persistence;
using Game.Simulation;
using Platform;
using Platform.Ads;
using Platform.Device;
using Game.Tests.Support;

namespace Game.Tests.Ads;

/// <summary>The checkpoint's rewarded video through the menu's ad manager and the Adivery imitation, on the host's clock.</summary>
public sealed class CheckpointAdTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-ads-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the source that was in
    /// place before the test's own zone replaces it.
    /// </summary>
    private readonly Func<string> _zone = DeviceTimeZone.Source;
    private readonly HeadlessHost _host;
    private readonly ImitationAdiveryClient _adivery = new();

    public CheckpointAdTests()
    {
        DeviceTimeZone.Source = () => "Asia/Tehran Iran Standard Time";
        _host = new HeadlessHost();
        DataFolder.Path = _data;
        DebugBoot.RegisterContent();
        // Installed before any step loads the menu, so the manager started there meets the same
        // instance whose switches the steps flip.
        AdNetworks.Adivery = _adivery;
    }

    /// <summary>
    /// The zone source is static and would otherwise carry over into later tests. The folder is
    /// deleted recursively because the run may have left saved files in it.
    /// </summary>
    public void Dispose()
    {
        DeviceTimeZone.Source = _zone;
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Searches the current world at the moment of the call, so a step sees what is open then and
    /// not when the script was built. Null means that no such component is there, which the checks
    /// read as closed or not shown.
    /// </summary>
    private static T? Open<T>() where T : Component => World.Current.FindComponent<T>();

    /// <summary>
    /// Null until a level is running, so use it only in steps that come after the wait for the
    /// level.
    /// </summary>
    private static TopRightButtons Controls => TopRightButtons.Instance!;

    /// <summary>Menu (and its ad manager), level 1 at x2 into its second wave, the paid store dialog open.</summary>
    private Steps AtTheStoreDialog(bool fill = true) => new Steps()
        .Do("the network has ads to give, or none", _ => _adivery.Switches.NoFill = !fill)
        .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
        .WaitUntil("the ad manager runs", () => AdManager.Instance is GameAdManager { Initialised: true }, 300)
        .Do("open level 1", h => h.LoadScene("Level1"))
        .WaitUntil("the level runs", () => TopRightButtons.Instance is not null && LoadSceneManager.Instance is not { IsBusy: true }, 300)
        .Do("play at x2", h => h.Tap(Controls.SpeedBtn!))
        .WaitUntil("the second wave starts", () => WaveSpawner.Instance!.GetCurrentWaveIndex() >= 1, 40000)
        .Do("open the store", h => h.Tap(WaveSaver.Instance!.SaveBtn!));

    /// <summary>
    /// Shared ending for the tests. Speed 2 with a time scale of 1 shows that the x2 choice lives
    /// in the playback speed; while the dialog holds the level that speed is 0, so a level left
    /// paused fails here.
    /// </summary>
    private static Steps GameGivenBack(Steps steps) => steps
        .Wait(2)
        .Assert("nothing stored, the game at x2 again", () => GameStateManager.GetCurrentStoredWaveState() is null
            && Open<SaveWaveDialog>() is null && TickDriver.PlaybackSpeed == 2 && Time.TimeScale == 1f);

    [Fact]
    public void Closing_the_video_early_stores_nothing_and_says_so()
    {
        // The video is left up for a while before the cancel tap, so the close comes from a
        // running video. The stored state is checked while the message is still open and again
        // after it is confirmed, because either moment could store a wave by mistake.
        var steps = AtTheStoreDialog()
            .Do("watch a video", h => h.Tap(Open<SaveWaveDialog>()!.VideoButton!))
            .WaitUntil("the video is up", () => Open<ImitationRewardedVideo>() is not null, 600)
            .Wait(60)
            .Do("close it early", h => h.Tap(Open<ImitationRewardedVideo>()!.CancelButton!))
            .WaitUntil("told no reward was earned", () => Open<BasicDialog>() is not null, 60)
            .Assert("with the closed-early text", () => Open<BasicDialog>()!.Title!.Text == LevelTexts.Get("SAVEWAVE_ONCLOSED_AD"))
            .Assert("nothing stored while the message shows", () => GameStateManager.GetCurrentStoredWaveState() is null)
            .Do("confirm", h => h.Tap(Open<BasicDialog>()!.OkBtn!));
        GameGivenBack(steps).Run(_host);
    }

    [Fact]
    public void A_video_that_fails_to_show_gives_the_dialog_back_with_a_message()
    {
        // Waiting for a ready ad before switching on the show error puts the failure in the
        // showing and not in the loading. Confirming the message must lead back to a usable save
        // dialog with the level still at speed 0; only cancelling that dialog releases the game.
        var steps = AtTheStoreDialog()
            .WaitUntil("an ad is ready", () => AdManager.Instance!.IsPrepared(AdSpace.Rewarded), 120 * 60)
            .Do("the network cannot show it", _ => _adivery.Switches.ShowError = true)
            .Do("watch a video", h => h.Tap(Open<SaveWaveDialog>()!.VideoButton!))
            .WaitUntil("told it failed", () => Open<BasicDialog>() is not null, 600)
            .Assert("with the failure text, the level still held", () => Open<BasicDialog>()!.Title!.Text == LevelTexts.Get("SAVEWAVE_FAILED_AD")
                && TickDriver.PlaybackSpeed == 0 && GameStateManager.GetCurrentStoredWaveState() is null)
            .Do("confirm", h => h.Tap(Open<BasicDialog>()!.OkBtn!))
            .Wait(2)
            .Assert("the save dialog is back to use", () => Open<SaveWaveDialog>()!.Graphic!.ActiveInHierarchy && TickDriver.PlaybackSpeed == 0)
            .Do("cancel it", h => h.Tap(Open<SaveWaveDialog>()!.CancelButton!));
        GameGivenBack(steps).Run(_host);
    }

    [Fact]
    public void Cancelling_while_the_ad_loads_stores_nothing_even_when_it_loads_later()
    {
        // Starts without fill and waits until the rewarded order is absent or has no active
        // provider left. A try still under way from the menu could otherwise deliver an ad and
        // spoil the check that none is ready.
        var steps = AtTheStoreDialog(fill: false)
            .WaitUntil("the menu's own tries for an ad are over", () =>
                !AdManager.Instance!.AdOrders.TryGetValue(AdSpace.Rewarded, out var order) || order.CountActiveProviders == 0, 120 * 60)
            .Do("the network has an ad again, slowly", _ =>
            {
                _adivery.Switches.NoFill = false;
                // A three-second load keeps the waiting window open long enough to be cancelled.
                // With a quick load the video could open before the cancel tap.
                _adivery.Switches.LoadSeconds = 3f;
            })
            .Assert("no ad is ready", () => !AdManager.Instance!.IsPrepared(AdSpace.Rewarded))
            .Do("watch a video", h => h.Tap(Open<SaveWaveDialog>()!.VideoButton!))
            .Assert("it waits for the ad", () => Open<Waiting>() is not null)
            .Wait(30)
            .Do("cancel the wait", h => h.Tap(Open<Waiting>()!.CancelBtn!))
            .WaitUntil("the ad loads later, at the network's next try", () => AdManager.Instance!.IsPrepared(AdSpace.Rewarded), 120 * 60)
            .Assert("and no video was shown", () => Open<ImitationRewardedVideo>() is null && !AdManager.Instance!.IsShowing);
        // By now an ad has loaded after the cancel, so the epilogue also proves that the late
        // arrival neither stored the wave nor paused the level.
        GameGivenBack(steps).Run(_host);
    }
}
