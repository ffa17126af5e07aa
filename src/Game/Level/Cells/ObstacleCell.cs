using Engine.Core;

namespace Game.Level.Cells;

/// <summary>A destructible obstacle on the board; its damageable calls <see cref="Destroy"/>.</summary>
public partial class ObstacleCell : Component
{
    /// <summary>When set, no buildable cell replaces the obstacle.</summary>
    public bool DoNotCreateEmptyCell;

    /// <summary>Removes the obstacle; <paramref name="b"/> is true while a checkpoint is being restored.</summary>
    public void Destroy(bool b)
    {
        OnRemoving(b);
        SceneObject.Destroy(Object);
    }

    /// <summary>The board's part of the removal (checkpoint record, pointer, replacement cell, effect).</summary>
    partial void OnRemoving(bool restoring);
}
