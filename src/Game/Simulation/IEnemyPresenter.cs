namespace Game.Simulation;

/// <summary>What the simulation tells the enemy visuals; the render manager registers itself.</summary>
public interface IEnemyPresenter
{
    /// <summary>A record was spawned into slot <see cref="EnemyTable.LiveCountCell"/>[0].</summary>
    void Create(int type);

    void Hit(int index);

    void Kill(int removeIndex, int type, bool reachedEnd);
}
