/*
 * Runs the registered scenarios by name in a headless host and checks how the step runner reports
 * failure. A scenario passes when its steps run through without throwing, so most tests need no
 * further assertion. Open prepares the data folder, content and ad network for a test, and Dispose
 * restores the static time zone source and deletes the folder.
 */
using Engine.Hosting;
using Platform;
using Game.Debug;
using Game.Debug.Scenarios;
using Game.Tests.Support;

namespace Game.Tests.Debug;

/// <summary>The scenarios a person can watch in the window, run headless as every other scene test.</summary>
public sealed class ScenarioTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-scenario-").FullName;

    /// <summary>
    /// Kept from before the test body runs, since the ad tests replace this static source and a
    /// later test would otherwise inherit their zone.
    /// </summary>
    private readonly Func<string> _zone = Platform.Device.DeviceTimeZone.Source;

    public void Dispose()
    {
        Platform.Device.DeviceTimeZone.Source = _zone;
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Builds a host ready to run a scenario. The data folder is set before content is registered,
    /// and the ad network that runs on the host's clock is installed last, so ads follow simulated
    /// frames instead of real time.
    /// </summary>
    private HeadlessHost Open()
    {
        var host = new HeadlessHost();
        DataFolder.Path = _data;
        DebugBoot.RegisterContent();
        Game.Tests.Ads.HostClockAdNetwork.Install();
        return host;
    }

    [Theory]
    [InlineData("build-and-upgrade")]
    [InlineData("informed-build")]
    [InlineData("pause-and-speed")]
    [InlineData("showcase-widgets")]
    [InlineData("victory")]
    [InlineData("power-up-menu")]
    [InlineData("level-popup")]
    [InlineData("load-wave")]
    [InlineData("settings")]
    [InlineData("season-unlock")]
    [InlineData("hangar-buy")]
    [InlineData("hangar-refused")]
    [InlineData("checkpoint-video")]
    [InlineData("exit-interstitial")]
    [InlineData("first-level-tutorial")]
    [InlineData("first-level-tutorial-upgrade")]
    [InlineData("checkpoint-tutorial")]
    [InlineData("hangar-tutorial")]
    [InlineData("season-tutorial")]
    [InlineData("keys-help")]
    [InlineData("rebind-keys")]
    [InlineData("next-wave-now")]
    [InlineData("dialogs")]
    public void Scenario_passes_headless(string name)
    {
        var host = Open();
        // Create returns null for a name it does not know, so a misspelt or removed scenario fails
        // here rather than being skipped.
        var steps = ScenarioRegistry.Create(name);
        Assert.NotNull(steps);
        steps.Run(host);
    }

    // The network follows the time zone: Adivery inside Iran, Google elsewhere.
    [Theory]
    [InlineData("checkpoint-video", "Asia/Tehran Iran Standard Time")]
    [InlineData("checkpoint-video", "Europe/London GMT")]
    [InlineData("exit-interstitial", "Asia/Tehran Iran Standard Time")]
    [InlineData("exit-interstitial", "Europe/London GMT")]
    public void Ad_scenarios_pass_on_either_network(string name, string zone)
    {
        // Replaced before Open, so the zone is in place when content and the ad network are set
        // up.
        Platform.Device.DeviceTimeZone.Source = () => zone;
        var host = Open();
        ScenarioRegistry.Create(name)!.Run(host);
        // Confirms that the zone really chose the intended branch; without it, both rows could
        // pass on the same network. Only the start is compared, as the string holds two zone
        // names.
        Assert.Equal(zone.StartsWith("Asia/Tehran", StringComparison.Ordinal), Game.Ads.Integration.AndroidSpecific.IsInsideCountry());
    }

    [Fact]
    public void A_failing_step_is_reported_by_number_and_label_with_the_cause()
    {
        var host = Open();
        // The second step fails because Find returns null and the ! operator checks nothing at run
        // time, so GetComponent throws. Had the runner carried on, the third step would fail as
        // well and the message would name step 3.
        var steps = new Steps()
            .Do("open the showcase", h => h.LoadScene("Showcase"))
            .Do("tap a widget that is not there", h => h.Tap(Engine.Core.SceneObject.Find("NoSuchButton")!.GetComponent<Engine.UI.UIButton>()!))
            .Assert("never reached", () => false);

        var e = Assert.Throws<StepFailedException>(() => steps.Run(host));
        Assert.StartsWith("step 2 'tap a widget that is not there' failed: ", e.Message, StringComparison.Ordinal);
        // The cause is kept as the inner exception, so its type and stack trace are not lost
        // behind the step's label.
        Assert.IsType<NullReferenceException>(e.InnerException);
    }

    [Fact]
    public void Unknown_names_have_no_scenario()
    {
        Assert.Null(ScenarioRegistry.Create("no-such-scenario"));
        Assert.Contains("showcase-widgets", ScenarioRegistry.Names);
    }
}
