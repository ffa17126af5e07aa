/*
 * Forces a two-star win on an opened level, waits for the banner to animate, then judges each star
 * by its scale.
 */
using Engine.Hosting;
using Game.Level.Hud;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>Level 1 won with two stars: the banner pops in and lights two of its three stars.</summary>
internal static class VictoryScenario
{
    public const string Name = "victory";

    public static Steps Build() => new Steps()
        .OpenLevel("Level1")
        .Do("win with two stars", _ =>
        {
            RunningLevel.Config.Health = (byte)RunningLevel.Config.TwoStars;
            VictoryBanner.Instance!.Show();
        })
        .Wait(90)
        .Assert("two stars light up", () => LitStars() == 2);

    private static int LitStars()
    {
        int lit = 0;
        for (int k = 0; k < 3; k++)
        {
            // Slots are numbered 0 to 2. A missing star, or one at half scale or less, counts as
            // unlit, so a third lit star fails the check as surely as a dark second one.
            var star = VictoryBanner.Instance!.Graphic!.FindChild($"Panel/Stars/Slot{k}/Star");
            if (star is not null && star.Transform.LocalScale.X > 0.5f) lit++;
        }

        return lit;
    }
}
