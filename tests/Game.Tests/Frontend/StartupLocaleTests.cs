/*
 * Pins down how the first language is chosen: a requested code wins over the stored one, a stored
 * one wins over the time zone, and an unknown stored code such as "xx" counts as none. Both
 * theories swap the static DeviceTimeZone.Source, so Dispose has to put the saved one back or
 * later tests would read a made-up zone.
 */
using Engine.Localization;
using Game.Tests.Persistence;
using Platform.Device;
using Game.Ads.Integration;
using Game.Frontend;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

[Collection(AloneCollection.Name)]
public sealed class StartupLocaleTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly Func<string> _systemZone = DeviceTimeZone.Source;

    public void Dispose()
    {
        DeviceTimeZone.Source = _systemZone;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("Asia/Tehran (UTC+03:30) Iran Standard Time", true)]
    [InlineData("Iran Standard Time", true)]
    [InlineData("وقت ایران", true)]
    [InlineData("توقيت إيران", true)]
    [InlineData("Europe/Berlin (UTC+01:00) Central European Time", false)]
    [InlineData("", false)]
    public void The_time_zone_tells_whether_the_device_is_in_Iran_and_the_answer_is_kept(string zone, bool inside)
    {
        DeviceTimeZone.Source = () => zone;
        Assert.Equal(inside, AndroidSpecific.IsInsideCountry());

        // The zone flips to the opposite answer, so an unchanged result shows that the first one
        // was kept and not worked out again.
        DeviceTimeZone.Source = () => inside ? "Europe/Berlin" : "Asia/Tehran";
        Assert.Equal(inside, AndroidSpecific.IsInsideCountry());
    }

    [Theory]
    [InlineData("Asia/Tehran", "", null, "fa")]
    [InlineData("Europe/London", "", null, "en")]
    [InlineData("Asia/Tehran", "en", null, "en")]
    [InlineData("Europe/London", "fa", null, "fa")]
    [InlineData("Europe/London", "fa", "en", "en")]
    [InlineData("Asia/Tehran", "xx", null, "fa")]
    public void A_new_player_gets_the_language_of_the_country_and_the_choice_is_stored(string zone, string stored, string? requested, string expected)
    {
        DeviceTimeZone.Source = () => zone;
        GameStateManager.SetLocaleCodeAndSave(stored);

        Assert.Equal(expected, StartupLocale.Apply(requested));

        Assert.Equal(expected, Locales.SelectedCode);
        // Reading after a restart shows that the choice reached the save, not just memory.
        _folder.Restart();
        Assert.Equal(expected, GameStateManager.GetLocaleCode());
    }
}
