using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Content;
using Game.Content.Scenes;
using Game.Level;
using Game.Level.Cells;
using Game.Level.Menus;
using Game.Simulation;

namespace Benchmarks;

/// <summary>
/// One frame of the largest level at the design limits, at speed ×4: 40 turrets, the enemy array kept near
/// its 200 slots, the bullet pools (50 + 30 + 30) firing, the interface, and the draw into a surface that
/// records nothing. The GPU's own work is not in it.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _data = "";

    private sealed class NullSurface : IDrawSurface
    {
        public void Clear(Color color) { }
        public void DrawSprite(Sprite sprite, System.Numerics.Vector2 center, System.Numerics.Vector2 size, float rotation, Color tint) { }
        public void DrawSpriteFilled(Sprite sprite, Rect rect, Color tint, FillMethod method, float amount) { }
        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
        public void FillCircle(System.Numerics.Vector2 center, float radius, Color color) { }
        public void StrokeCircle(System.Numerics.Vector2 center, float radius, float thickness, Color color) { }
        public void DrawLine(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float thickness, Color color) { }
        public void DrawText(in TextDraw text) { }
        public System.Numerics.Vector2 MeasureText(in TextDraw text) => new(text.Text.Length * text.Size * 0.5f, text.Size);
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("frontline-bench-").FullName;
        _host = new HeadlessHost();
        Platform.DataFolder.Path = _data;
        GameBoot.RegisterContent();
        LevelContent.RegisterLevels();
        _host.LoadScene("Level5");
        _host.RunFrames(60);
        var level = LevelManager.Instance!;
        level.UpdateMoney(100000);
        var mg = TurretsListSO.Instance.GetTurretByName("MG")!;
        var cells = new List<EmptyCell>();
        World.Current.FindComponents(cells);
        int built = 0;
        // The cells nearest the roads, as a player would fill them.
        foreach (var cell in cells.OrderBy(c => DistanceToRoad(c.Transform.Position2)))
        {
            if (built == 40) break;
            EmptyCellContextMenu.Instance!.Cell = cell;
            EmptyCellContextMenu.Instance.CreateTurret(mg, false);
            built++;
        }

        Tickmanager.PlaybackSpeed = 4;
        _host.Surface = new NullSurface();
        // Warm up to the steady state: full enemy array, bullets in flight, pools at size.
        for (int i = 0; i < 600; i++) Frame();
    }

    private static float DistanceToRoad(System.Numerics.Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var w in Waypoint.Waypoints)
        {
            for (int i = 0; i < w.points.Count; i++) best = MathF.Min(best, System.Numerics.Vector2.Distance(p, w.GetPoint(i)));
        }

        return best;
    }

    [Benchmark]
    public void Frame()
    {
        // Keep the array near its design limit; the spawner's own waves come on top within it.
        for (int k = 0; EnemyECS.Count < EnemyECS.MaxEnemies - 11 && k < 8; k++) EnemyECS.SpawnEnemy(k % 4, k % Waypoint.Waypoints.Count, 0f);
        // Neither defeat nor victory may stop the level mid-measurement.
        var level = LevelManager.Instance!;
        level.Config.Health = 200;
        if (Tickmanager.PlaybackSpeed != 4) Tickmanager.PlaybackSpeed = 4;
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
