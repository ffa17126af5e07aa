/*
 * Holds one wave's attacks and sums their enemy counts for WaveSpawner.
 */
namespace Game.Simulation;

public sealed class Wave
{
    public Attack[] Attacks = Array.Empty<Attack>();

    public int GetEnemyCount()
    {
        int sum = 0;
        foreach (var a in Attacks) sum += a.Count;
        return sum;
    }
}
