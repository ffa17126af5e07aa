/*
 * Checks the line of advice that CoachLine shows after a lost game. Both tests let the idle bot
 * lose Level3 with seed 1 on a host from CoachPlay.InThrowAwayFolder, then find the CoachLine in
 * the current world. One calls GameBoot.EnableCoach first, runs frames until the search is done,
 * and checks the text, the marker under the pointer and a change of language. The other leaves the
 * coach off and checks that nothing was searched or shown.
 */
using Engine.Localization;
using Engine.UI;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Coach;
using Game.Level.Hud;
using Game.Tests.Support;

namespace Game.Tests.Coach;

public sealed class CoachLineTests : IsolatedRun
{
    /// <summary>
    /// The ten frames after the defeat give a search the chance to start, so finding none
    /// afterwards means something.
    /// </summary>
    private static CoachLine LoseWithNoCoach()
    {
        return CoachPlay.InThrowAwayFolder(GameBoot.RegisterContent, host =>
        {
            var result = AutoplayRunner.Run(host, "Level3", AutoplayRunner.CreateBot("idle"), seed: 1);
            Assert.Equal("lost", result.Outcome);
            var coach = Engine.Core.World.Current.FindComponent<CoachLine>()!;
            host.RunFrames(10);
            return coach;
        });
    }

    // The player lost with no turret: the dialog names the change, in the player's language, and rings its
    // spot while the pointer is on the line.
    [Fact]
    public void After_a_defeat_the_dialog_says_the_change_and_marks_its_spot_when_pointed_at()
    {
        CoachPlay.InThrowAwayFolder(GameBoot.RegisterContent, host =>
        {
            GameBoot.EnableCoach();
            var result = AutoplayRunner.Run(host, "Level3", AutoplayRunner.CreateBot("idle"), seed: 1);
            Assert.Equal("lost", result.Outcome);
            var coach = Engine.Core.World.Current.FindComponent<CoachLine>()!;
            Assert.True(coach.Line!.Object.ActiveInHierarchy);
            // The answer comes on a frame after the search, which runs on threads of its own.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The minute bounds the wait: a search that hangs fails at the IsDone check below
            // instead of blocking the run. The sleep leaves processor time to the search's own
            // threads between frames.
            while (!coach.IsDone && clock.Elapsed < TimeSpan.FromMinutes(1))
            {
                host.RunFrame();
                Thread.Sleep(10);
            }

            Assert.True(coach.IsDone);

            var found = coach.Found;
            Assert.NotNull(found);
            // A change that wins the game counts by itself, even if LivesSaved is zero.
            Assert.True(found.LivesSaved > 0 || found.Won);
            Assert.Equal(found.Sentence(), coach.Line.Text);
            Assert.StartsWith("A ", coach.Line.Text);
            Assert.False(coach.Marker!.Object.ActiveSelf);

            host.Script.MovePointer(coach.Line.Object.GetComponent<UIRect>()!.ScreenRect.Center);
            host.RunFrames(2);
            Assert.True(coach.Marker.Object.ActiveSelf);
            // The change holds a place in the world and the marker a place on the screen, so the
            // camera has to convert one before they can be compared.
            var spot = Engine.Rendering.Camera.Main!.WorldToScreen(new System.Numerics.Vector2(found.Change.X, found.Change.Y));
            Assert.True(Vector2Near(coach.Marker.ScreenRect.Center, spot), $"{coach.Marker.ScreenRect.Center} is not at {spot}");

            // The language changes while the line is showing, and one frame must be enough to
            // write it anew. The pattern 0-9 covers Western digits, so numbers written in Persian
            // digits pass.
            Assert.True(Locales.Select("fa"));
            host.RunFrame();
            Assert.Contains("موج", coach.Line.Text);
            Assert.DoesNotMatch("[0-9]", coach.Line.Text);

            host.Script.MovePointer(new System.Numerics.Vector2(5, 5));
            host.RunFrames(2);
            Assert.False(coach.Marker.Object.ActiveSelf);
            return 0;
        });
    }

    [Fact]
    public void A_simulated_game_starts_no_search()
    {
        var coach = LoseWithNoCoach();
        // IsDone is true here without any result: it means there is nothing left to wait for, not
        // that a change was found. Read Found for that.
        Assert.True(coach.IsDone);
        Assert.Null(coach.Found);
        Assert.False(coach.Line!.Object.ActiveSelf);
    }

    /// <summary>
    /// Allows for rounding between the layout and the camera; a distance of exactly 2 already
    /// fails.
    /// </summary>
    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 2f;
}
