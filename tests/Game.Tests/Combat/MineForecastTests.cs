/*
 * Plays Level1 and compares the places MineForecast gives with what the game then does. The first
 * test asks for the forecast, drops a mine on the leader's forecast place and runs the fuse out,
 * with or without a slowing zone ahead. The second covers an empty road and a leader too close to
 * the base to be met. Leading fills arrays the caller provides and returns how many entries count,
 * the foremost enemy first.
 */
using System.Numerics;
using Game.Combat;
using Game.Simulation;
using Game.Tests.Level;
using Game.Tests.Support;

namespace Game.Tests.Combat;

/// <summary>The board's forecast of where the leaders will be when a mine goes off, against the game itself.</summary>
public sealed class MineForecastTests : IsolatedRun
{
    // 60 frames a second at ×1: two ticks a frame, so the fuse is 300 frames.
    private const int FuseFrames = MinePowerUp.FuseTicks / 2;

    /// <summary>
    /// An enemy's slot can change when others are removed, but its FixedIndex stays with it, so the
    /// tests hold on to that across frames. If the enemy is gone the result is -1, which fails as
    /// an index.
    /// </summary>
    private static int SlotOf(int fixedIndex)
    {
        for (int i = 0; i < PlayedLevel.Current.Enemies.Count; i++) if (PlayedLevel.Current.Enemies.Records[i].FixedIndex == fixedIndex) return i;
        return -1;
    }

    /// <summary>
    /// The leader has the lowest Priority, meaning the least way left, and a tie goes to the lower
    /// slot. It returns 0 when there are no enemies, so make sure Count is above zero before using
    /// the result.
    /// </summary>
    private static int Leader()
    {
        int best = 0;
        for (int i = 1; i < PlayedLevel.Current.Enemies.Count; i++) if (PlayedLevel.Current.Enemies.Records[i].Priority < PlayedLevel.Current.Enemies.Records[best].Priority) best = i;
        return best;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leader_stands_where_the_forecast_said_when_a_mine_dropped_there_goes_off(bool timeWarpAhead)
    {
        using var stage = new LevelStage("Level1");
        // Count is tested first because Leader gives a slot even on an empty road. Ten seconds of
        // frames is the limit.
        Assert.True(stage.Host.RunUntil(() => PlayedLevel.Current.Enemies.Count > 0 && PlayedLevel.Current.Enemies.Records[Leader()].Position.X > stage.Cell(1, 2).X, 60 * 10));
        int leader = PlayedLevel.Current.Enemies.Records[Leader()].FixedIndex;
        if (timeWarpAhead)
        {
            // A slowing zone on the stretch the leader walks next: the forecast must slow it as the zone will.
            var warp = TurretFactory.Build(TurretList.Instance.GetTurretByName("TimeWarping")!, new Vector3(stage.Cell(3, 3), 0f));
            warp.GetComponent<TimeWarping>()!.Radius = 1.8f;
            warp.GetComponent<TimeWarping>()!.Percent = 0.45f;
            // Gives the new turret a frame to start up before the forecast is asked about its
            // zone.
            stage.Host.RunFrame();
        }

        var now = new Vector2[MineForecast.MaxLeaders];
        var then = new Vector2[MineForecast.MaxLeaders];
        var radius = new float[MineForecast.MaxLeaders];
        Assert.True(MineForecast.Of(PlayedLevel.Current).Leading(now, then, radius) >= 1);
        Assert.Equal(PlayedLevel.Current.Enemies.Records[SlotOf(leader)].Position, now[0]);
        // Where the leader would be at full speed in a straight line. It serves the failure
        // message at the end and no check.
        var unhurried = now[0] + Vector2.Normalize(then[0] - now[0]) * (PlayedLevel.Current.Enemies.TypeProps[0].Speed * MinePowerUp.FuseTicks);

        var mine = (MinePowerUp)PowerUpDefinition.Load("Mine")!.Place(new Vector3(then[0], 0f));
        float health = PlayedLevel.Current.Enemies.Records[SlotOf(leader)].Health;
        // 299 frames make 598 ticks, two short of the fuse, so the mine must still be there; the
        // next frame brings the last two.
        stage.Host.RunFrames(FuseFrames - 1);
        Assert.True(mine.Object.ActiveSelf, "the fuse ran out early");
        stage.Host.RunFrame();

        // No turret fires: the leader walked the forecast's path exactly, and the blast found it there.
        Assert.False(mine.Object.ActiveSelf);
        var e = PlayedLevel.Current.Enemies.Records[SlotOf(leader)];
        // Compared without tolerance, so the forecast has to take the same steps as the game, with
        // the same rounding. A shortcut that is merely close would fail here.
        Assert.Equal(then[0], e.Position);
        Assert.Equal(health - mine.Damage, e.Health);
        // At full speed the leader covers Speed x 600. With the zone, the forecast must fall short
        // of that by more than 0.3, which proves that the zone entered the forecast and did not
        // just go unnoticed by both sides.
        if (timeWarpAhead) Assert.True(Vector2.Distance(now[0], then[0]) < PlayedLevel.Current.Enemies.TypeProps[e.TypeIndex].Speed * MinePowerUp.FuseTicks - 0.3f, $"the zone did not slow the forecast ({unhurried})");
    }

    [Fact]
    public void Leaders_that_reach_the_base_within_the_fuse_are_left_out_and_an_empty_road_gives_none()
    {
        using var stage = new LevelStage("Level1");
        var now = new Vector2[MineForecast.MaxLeaders];
        var then = new Vector2[MineForecast.MaxLeaders];
        var radius = new float[MineForecast.MaxLeaders];
        Assert.Equal(0, MineForecast.Of(PlayedLevel.Current).Leading(now, then, radius));

        Assert.True(stage.Host.RunUntil(() => PlayedLevel.Current.Enemies.Count >= 2, 60 * 20));
        var end = PlayedLevel.Current.Enemies.WayPoints[PlayedLevel.Current.Enemies.WayPointLastIndex[0]];
        // The leader a step from the base: the one behind it is the first forecast.
        int first = Leader();
        // Point index, position and way left are changed together so that the record agrees with
        // itself: on the last stretch, half a unit before the end, with 0.5 to go.
        PlayedLevel.Current.Enemies.Records[first].PointIndex = PlayedLevel.Current.Enemies.WayPointLastIndex[0];
        PlayedLevel.Current.Enemies.Records[first].Position = end - new Vector2(0.5f, 0f);
        PlayedLevel.Current.Enemies.Records[first].Priority = 0.5f;

        int n = MineForecast.Of(PlayedLevel.Current).Leading(now, then, radius);

        Assert.True(n >= 1);
        // Entries from n on were not filled by this call, so the search is limited to the first n.
        Assert.DoesNotContain(PlayedLevel.Current.Enemies.Records[first].Position, now[..n]);
    }
}
