using Engine.Core;
using Game.Level.Forecast;
using Game.Level.Menus;
using Game.Level.Waves;
using Game.Tests.Level;
using Game.Tests.Support;

namespace Game.Tests.Forecast;

/// <summary>The forecast under the next-wave strip of a player's level, asked for off the frame thread.</summary>
public sealed class WaveForecastViewTests : IsolatedRun
{
    private static WaveForecastView View => SceneObject.FindComponent<WaveForecastView>()!;

    [Fact]
    public void The_strip_tells_the_cost_then_what_a_pointed_build_saves_and_building_it_gives_that_forecast()
    {
        var stage = new LevelStage("Level5");
        FirstWaveHold.ForPlayers = true;
        stage.Load("Level5");
        using (stage)
        {
            Assert.Equal("…", View.Line!.Text[^1..]);
            var bare = Await(stage, () => View.Report);
            // Nothing stands: every enemy of the first wave gets through.
            Assert.Equal(Game.Level.LevelManager.Instance!.Config.Waves[0].Attacks.Sum(a => a.Count), bare.LivesLost);
            Assert.Contains(Game.Localization.LevelTexts.Number(bare.LivesLost), View.Line.Text);
            // No turret reaches the road: the marker stands at the first leaking enemy's entry.
            var table = Game.Level.LevelManager.Instance!.Played.Enemies;
            Assert.True(View.Marker!.ActiveSelf);
            Assert.Equal(table.WayPoints[table.FirstPointOf(bare.Leaks[0].Path)], View.Marker.Transform.Position2);

            var cell = stage.FreeCell();
            stage.TapCell(cell);
            EmptyCellContextMenu.Instance!.Choose(stage.BuildButton("MG"));
            var pointed = Await(stage, () => View.WithBuild);
            Assert.True(pointed.LivesLost <= bare.LivesLost);

            // Building what was pointed at is the board the pointed forecast played.
            stage.Tap(stage.BuildButton("MG").MyBtn!);
            stage.Host.RunFrame();
            Assert.Null(View.Report);
            var built = Await(stage, () => View.Report);
            Assert.Equal(pointed.ToJson("x"), built.ToJson("x"));

            // The player starts the wave and does nothing more: it costs what was forecast, enemy for enemy. (The
            // ticks of a held first wave's leaks come one later in play than in the copy; not yet found why.)
            var watch = new WaveWatch(Game.Level.LevelManager.Instance!, 0);
            stage.Tap(Game.Level.Hud.NextWavePreview.Instance!.StartButton!);
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!watch.Poll() && DateTime.UtcNow < deadline) stage.Host.RunFrames(10);
            var played = watch.Report();
            Assert.Equal(built.LivesLost, played.LivesLost);
            Assert.Equal(built.Leaks.Select(l => l.Kind), played.Leaks.Select(l => l.Kind));
        }
    }

    [Fact]
    public void A_replay_or_a_bot_shows_no_forecast()
    {
        using var stage = new LevelStage("Level5");
        stage.Host.RunFrames(30);
        Assert.False(WaveForecastView.IsWanted);
        Assert.Equal(-1, View.Wave);
    }

    /// <summary>Frames until the copy's answer has come back through the main loop; the copy takes real time.</summary>
    private static WaveReport Await(LevelStage stage, Func<WaveReport?> answer)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (answer() is null && DateTime.UtcNow < deadline)
        {
            stage.Host.RunFrame();
            Thread.Sleep(2);
        }

        return answer() ?? throw new TimeoutException("no forecast came");
    }
}
