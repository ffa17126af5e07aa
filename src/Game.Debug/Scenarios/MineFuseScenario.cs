/*
 * Plays one mine from forecast to blast: a road cell is picked from the predicted position of the
 * leading enemy, the placement preview is checked, and the mine is bought and followed until its
 * fuse is gone. The steps share the locals of Build, so their order matters: the tap on the mine
 * records the leader's index and health, and the final check compares against them. The small
 * lookups below read the running level afresh at every call.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Level.Autoplay;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Simulation;
using Game.Visuals;
using Engine.Hosting;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>
/// Level 1's mine as a newcomer should learn it: the road cell where the leader will be in five seconds is
/// tapped, the menu's board marks show it caught, the mine is dropped, its fuse counts down, and the blast
/// hits the leader there.
/// </summary>
internal static class MineFuseScenario
{
    public const string Name = "mine-fuse";

    public static Steps Build()
    {
        // Buffers that Leading fills when the tap step runs; entry 0 is taken as the leader, both
        // for the cell to tap and in the preview's Catches(0).
        var now = new Vector2[MineForecast.MaxLeaders];
        var then = new Vector2[MineForecast.MaxLeaders];
        var radius = new float[MineForecast.MaxLeaders];
        int leader = -1;
        float health = 0f;
        // Set by the assert after the purchase and read again later. At 60 frames a second, 130
        // frames are about 2.17 s, leaving 2.83 of 5 s: the display shows 3 and the share left is
        // about 0.57, within 0.55 to 0.62.
        MineFuse? fuse = null;
        return new Steps()
            .OpenLevel("Level1")
            .WaitUntil("the mine is ready and an enemy is on the road", () => MineTimer()?.IsActive == true && LeaderOnBoard(), 60 * 60)
            .Do("tap the road cell where the leader will be when a mine goes off", h =>
            {
                MineForecast.Of(PlayedLevel.Current).Leading(now, then, radius);
                h.TapWorld(RoadCellNear(then[0]).Transform.Position2);
            })
            .Assert("the power-up menu opens", () => PowerUpContextMenu.Instance?.Cell is not null)
            .Wait(2)
            .Assert("the board shows the blast catching the leader", () => MinePlacementPreview.Instance is { IsShown: true, Count: > 0 } p && p.Catches(0))
            .Wait(30)
            .Assert("it still does", () => MinePlacementPreview.Instance!.Catches(0))
            .Do("tap the mine", h =>
            {
                // Index and health are read before the tap, so the blast cannot have changed them
                // yet. FixedIndex is kept rather than the place in Records, because HealthOf
                // searches by it later.
                var at = Lead();
                leader = PlayedLevel.Current.Enemies.Records[at].FixedIndex;
                health = PlayedLevel.Current.Enemies.Records[at].Health;
                h.Tap(MineButton());
            })
            .Assert("a mine lies on the road with five seconds on its fuse", () => (fuse = FindFuse()) is { SecondsShown: 5 })
            .Assert("the preview is gone with the menu", () => !MinePlacementPreview.Instance!.IsShown)
            .Wait(130)
            .Assert("two seconds later the fuse shows three", () => fuse!.SecondsShown == 3 && fuse.Left is > 0.55f and < 0.62f)
            .WaitUntil("the mine goes off", () => FindFuse() is null, 60 * 5)
            .Assert("the blast hit the leader", () => HealthOf(leader) is not { } h || h < health)
            .Wait(60);
    }

    /// <summary>
    /// Gives null when the status UI is absent or has no timer of that name, which keeps the first
    /// wait going.
    /// </summary>
    private static PowerUpTimer? MineTimer()
    {
        foreach (var t in PowerUpStatusUI.Instance?.PowerUpTimers ?? []) if (t.Name == MinePlacementPreview.MineName) return t;
        return null;
    }

    // Walked in past the board's edge.
    private static bool LeaderOnBoard() => PlayedLevel.Current.Enemies.Count > 0 && BotTaps.PathCellAt(PlayedLevel.Current.Enemies.Records[Lead()].Position) is not null;

    /// <summary>
    /// The lowest Priority leads and a tie keeps the earlier record: priorities 7, 3, 3 give 1.
    /// With no enemies it still returns 0, so check Count first, as LeaderOnBoard does.
    /// </summary>
    private static int Lead()
    {
        int best = 0;
        for (int i = 1; i < PlayedLevel.Current.Enemies.Count; i++) if (PlayedLevel.Current.Enemies.Records[i].Priority < PlayedLevel.Current.Enemies.Records[best].Priority) best = i;
        return best;
    }

    private static PathCell RoadCellNear(Vector2 world)
    {
        var cells = new List<PathCell>();
        World.Current.FindComponents(cells);
        return cells.Where(c => AutoplayContext.IsTappable(c.Transform.Position2)).MinBy(c => Vector2.DistanceSquared(c.Transform.Position2, world))
            ?? throw new InvalidOperationException("no road cell a tap reaches");
    }

    private static Component MineButton() =>
        PowerUpContextMenu.Instance!.Btns.First(b => b.Config?.Kind == PowerUpKind.Mine).Btn!;

    /// <summary>
    /// Null means no mine lies on the road, which is how the scenario detects the blast.
    /// </summary>
    private static MineFuse? FindFuse()
    {
        var fuses = new List<MineFuse>();
        World.Current.FindComponents(fuses);
        return fuses.FirstOrDefault();
    }

    /// <summary>
    /// Null means the enemy is no longer among the records; the final assert counts that as a hit,
    /// just like lower health.
    /// </summary>
    private static float? HealthOf(int fixedIndex)
    {
        for (int i = 0; i < PlayedLevel.Current.Enemies.Count; i++) if (PlayedLevel.Current.Enemies.Records[i].FixedIndex == fixedIndex) return PlayedLevel.Current.Enemies.Records[i].Health;
        return null;
    }
}
