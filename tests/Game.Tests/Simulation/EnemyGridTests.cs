using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Simulation;

/// <summary>
/// Turrets and sniper bullets look only at the enemies the grid hands them; on every board they must
/// choose and hit exactly what a scan of every live record would.
/// </summary>
public sealed class EnemyGridTests : IsolatedRun
{
    public enum Board
    {
        Scattered,
        // Equal remaining distances: the lower slot must win although the grid hands slots out by cell.
        TiedInOneSpot,
        // Spread over 600 units, so the cells are wider than a unit.
        StrungOut,
        // Edges exactly at a turret's range, where the squared shortcuts meet the written test.
        OnTheRangeEdge,
    }

    private static readonly Vector2[] TurretSpots = { new(5f, 1f), new(12f, -2f), new(-3f, 4f), new(0f, 0f), new(300f, 0f) };

    [Theory]
    [InlineData(Board.Scattered, 1)]
    [InlineData(Board.Scattered, 2)]
    [InlineData(Board.TiedInOneSpot, 3)]
    [InlineData(Board.StrungOut, 4)]
    [InlineData(Board.OnTheRangeEdge, 5)]
    public void Turrets_choose_the_target_a_full_scan_chooses(Board board, int seed)
    {
        var sim = Sim.Battlefield();
        Still();
        var shooters = new List<Shooter>();
        string[] kinds = { "MG", "Cannon", "Sniper" };
        for (int i = 0; i < TurretSpots.Length; i++)
        {
            var s = sim.Turret(kinds[i % 3], TurretSpots[i]);
            if (i % 2 == 1) s.ChangeAdditionalRadiusByRadar(1.3f);
            shooters.Add(s);
        }

        Lay(board, seed, shooters);
        // Each enemy in turn is the most urgent, so one the grid failed to hand out would be noticed.
        for (int k = 0; k < Sim.Alive; k++)
        {
            float kept = Sim.Enemy(k).Priority;
            Sim.Enemy(k).Priority = -1f;
            Sim.Ticks();
            foreach (var s in shooters) Assert.Equal(FullScan(s), s.TargetIndex);
            Sim.Enemy(k).Priority = kept;
        }

        // A changed table: one enemy moves, one goes.
        Sim.Enemy(0).Position += new Vector2(1.5f, -0.5f);
        PlayedLevel.Current.Enemies.RemoveEnemy(Sim.Alive - 1, false, true);
        Sim.Ticks();
        foreach (var s in shooters) Assert.Equal(FullScan(s), s.TargetIndex);
    }

    [Theory]
    [InlineData(Board.Scattered, 7)]
    [InlineData(Board.TiedInOneSpot, 8)]
    [InlineData(Board.StrungOut, 9)]
    public void A_sniper_bullet_hits_what_a_full_scan_hits(Board board, int seed)
    {
        Sim.Battlefield();
        Still();
        Lay(board, seed, Array.Empty<Shooter>());
        var gone = new SceneObject("Gone");
        gone.SetActive(false);
        var rng = new Random(seed);
        for (int shot = 0; shot < 300; shot++)
        {
            var at = shot == 0 ? Sim.Enemy(0).Position : Sim.Enemy(rng.Next(Sim.Alive)).Position + new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 0.5f;
            var expected = Enumerable.Range(0, Sim.Alive).Where(k => InBox(at, k)).ToArray();
            for (int k = 0; k < Sim.Alive; k++) Sim.Enemy(k).Health = 1000f;
            var bullet = (SniperBullet)FixedPoolManager.Instance!.Take(BulletCatalog.BulletType.Sniper)!;
            bullet.Speed = 0f;
            bullet.InitObstacle(gone, at, 1f);
            bullet.Object.SetActive(true);
            Sim.Ticks();
            bullet.BackToStack();

            var hit = Enumerable.Range(0, Sim.Alive).Where(k => Sim.Enemy(k).Health < 1000f).ToArray();
            Assert.Equal(expected, hit);
        }
    }

    private static void Still()
    {
        for (int t = 0; t < PlayedLevel.Current.Enemies.TypeProps.Length; t++) PlayedLevel.Current.Enemies.TypeProps[t].Speed = 0f;
    }

    private static void Lay(Board board, int seed, IReadOnlyList<Shooter> shooters)
    {
        var rng = new Random(seed);
        int n = board == Board.OnTheRangeEdge ? shooters.Count * 16 : 180;
        for (int i = 0; i < n; i++)
        {
            var type = (EnemyType)rng.Next(10);
            Vector2 at = board switch
            {
                Board.TiedInOneSpot => new Vector2(5.5f, 1f) + new Vector2(rng.NextSingle(), rng.NextSingle()) * 0.3f,
                Board.StrungOut => new Vector2(rng.NextSingle() * 600f - 300f, rng.NextSingle() * 4f - 2f),
                Board.OnTheRangeEdge => EdgeOf(shooters[i / 16], i % 16, type),
                _ => new Vector2(rng.NextSingle() * 24f - 6f, rng.NextSingle() * 12f - 6f),
            };
            int slot = Sim.Spawn(at: at, type: type, health: 1000f);
            Sim.Enemy(slot).Priority = board == Board.TiedInOneSpot ? 5f : MathF.Round(rng.NextSingle() * 20f, 1);
        }
    }

    private static Vector2 EdgeOf(Shooter s, int k, EnemyType type)
    {
        float angle = k * MathF.PI / 8f;
        // Alternately a hair inside and a hair outside.
        float reach = (s.Radius * s.AdditionalRadiusByRadar + PlayedLevel.Current.Enemies.TypeProps[(int)type].Radius) * (k % 2 == 0 ? 0.99999f : 1.00001f);
        return s.Transform.Position2 + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
    }

    /// <summary>The rule as written: every live record in slot order, the lowest remaining distance first.</summary>
    private static int FullScan(Shooter s)
    {
        float best = 100000f;
        int chosen = -1;
        for (int j = 0; j < Sim.Alive; j++)
        {
            ref var e = ref Sim.Enemy(j);
            var p = PlayedLevel.Current.Enemies.TypeProps[e.TypeIndex];
            if ((p.Category & ~s.EnemyCategory) != 0) continue;
            if (Vector2.Distance(s.Transform.Position2, e.Position) - p.Radius > s.Radius * s.AdditionalRadiusByRadar) continue;
            if (e.Priority < best)
            {
                best = e.Priority;
                chosen = j;
            }
        }

        return chosen;
    }

    private static bool InBox(Vector2 at, int k)
    {
        ref var e = ref Sim.Enemy(k);
        var points = PlayedLevel.Current.Enemies.WayPoints;
        var heading = e.PointIndex == PlayedLevel.Current.Enemies.FirstPointOf(e.WayPointIndex) ? Vector2.UnitY : points[e.PointIndex] - points[e.PointIndex - 1];
        var h = Vector2.Normalize(heading);
        var box = PlayedLevel.Current.Enemies.TypeProps[e.TypeIndex].Box;
        var ax = new Vector2(h.Y, -h.X) * box.X;
        var ay = h * box.Y;
        var rel = at - e.Position;
        return MathF.Abs(Vector2.Dot(ax, rel)) < ax.LengthSquared() && MathF.Abs(Vector2.Dot(ay, rel)) < ay.LengthSquared();
    }
}
