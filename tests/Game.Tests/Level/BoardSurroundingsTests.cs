using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>The land laid around a board: as far as the camera shows, with the roads running on to its edge.</summary>
public sealed class BoardSurroundingsTests : IsolatedRun
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level40")]
    public void The_land_fills_every_view_the_camera_allows_and_the_roads_run_out_to_its_edge(string level)
    {
        using var stage = new LevelStage(level);
        var layout = stage.Layout;
        var land = Tiles("Land");
        var roads = Tiles("LandRoad");
        float cell = layout.CellSize;

        // The board keeps its own ground, one tile a cell; nothing of the land lies on it.
        var half = new Vector2(layout.Columns, layout.Rows.Length) * cell / 2f;
        int cells = Enumerable.Range(0, layout.Rows.Length).Sum(r => Enumerable.Range(0, layout.Columns).Count(c => layout.At(c, r) != Game.Level.Layout.LevelLayout.NoneChar));
        Assert.Equal(cells, Tiles("Ground").Count);
        Assert.DoesNotContain(land, p => MathF.Abs(p.X) < half.X && MathF.Abs(p.Y) < half.Y);

        // Zoomed out on a 2.4:1 window the view is the limits' height and 2.4 times as wide, centred on them.
        float[] l = layout.Camera.Limitation;
        var center = new Vector2(l[0] + l[2], l[1] + l[3]) / 2f;
        float halfHeight = (l[3] - l[1]) / 2f, halfWidth = halfHeight * 2.4f;
        for (float x = center.X - halfWidth; x <= center.X + halfWidth; x += cell / 2f)
        {
            foreach (float y in new[] { center.Y - halfHeight, center.Y + halfHeight })
            {
                bool covered = land.Concat(Tiles("Ground")).Any(p => MathF.Abs(p.X - x) <= cell / 2f && MathF.Abs(p.Y - y) <= cell / 2f);
                Assert.True(covered, $"no ground at ({x:0.#}, {y:0.#})");
            }
        }

        // Each path's off-board ends carry straight on to the land's last column or row.
        float left = land.Min(p => p.X), right = land.Max(p => p.X), bottom = land.Min(p => p.Y), top = land.Max(p => p.Y);
        foreach (var path in layout.Paths)
        {
            foreach (var end in new[] { path.Points[0], path.Points[^1] })
            {
                var at = layout.CellCenter(end[0], end[1]);
                if (MathF.Abs(at.X) < half.X && MathF.Abs(at.Y) < half.Y) continue;
                var edge = at.X < -half.X ? new Vector2(left, at.Y) : at.X > half.X ? new Vector2(right, at.Y)
                    : at.Y < -half.Y ? new Vector2(at.X, bottom) : new Vector2(at.X, top);
                for (float t = 0; t <= 1f; t += 0.05f)
                {
                    var p = Vector2.Lerp(at, edge, t);
                    Assert.True(roads.Any(r => Vector2.Distance(r, p) <= cell * 0.75f), $"{level}: the road from ({end[0]}, {end[1]}) stops before ({p.X:0.#}, {p.Y:0.#})");
                }
            }
        }

        // Decorations stand clear of the roads.
        foreach (var d in Tiles("LandDecoration")) Assert.DoesNotContain(roads, r => Vector2.Distance(r, d) < cell * 1.2f);
    }

    private static List<Vector2> Tiles(string name)
    {
        var renderers = new List<SpriteRenderer>();
        World.Current.FindComponents(renderers);
        return renderers.Where(r => r.Object.Name == name).Select(r => r.Transform.Position2).ToList();
    }
}
