using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Game.Ads.Mediation;
using Game.Boot;
using Platform;
using Platform.Ads;

namespace Game.Tests.Ads;

/// <summary>The imitation ad screens as the game fills them.</summary>
public sealed class ImitationAdScreenTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-adscreen-").FullName;
    private readonly HeadlessHost _host = new();

    public ImitationAdScreenTests()
    {
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("en", "15", "10")]
    [InlineData("fa", "۱۵", "۱۰")]
    public void The_countdown_is_written_in_the_language_s_digits(string locale, string atStart, string fiveSecondsOn)
    {
        Locales.Select(locale);
        Assert.True(ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Rewarded, "p")));
        _host.RunFrame();
        var screen = World.Current.FindComponent<ImitationRewardedVideo>()!;
        Assert.Equal(atStart, screen.TimerText!.Text);
        _host.RunSeconds(5f);
        Assert.Equal(fiveSecondsOn, screen.TimerText.Text);
    }
}
