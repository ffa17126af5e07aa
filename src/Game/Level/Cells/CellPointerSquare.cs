/*
 * Keeps a marker sprite hidden until Show moves it onto a cell and switches it on; Hide switches
 * it off, and callers reach the current marker through the static Instance.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Level.Cells;

/// <summary>The square marker around the cell whose menu is open.</summary>
public sealed class CellPointerSquare : Component
{
    private static readonly SceneInstance<CellPointerSquare> One = new();

    public static CellPointerSquare? Instance => One.Current;

    public SceneObject? Sprite { get; set; }

    protected override void OnCreated()
    {
        One.Claim(this);
        Sprite?.SetActive(false);
    }

    public void Show(Vector3 pos)
    {
        if (Sprite is null) return;
        // Only X and Y follow the cell; the sprite keeps its own Z, so its depth stays as it was
        // set.
        var z = Sprite.Transform.Position.Z;
        Sprite.Transform.Position = new Vector3(pos.X, pos.Y, z);
        Sprite.SetActive(true);
    }

    public void Hide() => Sprite?.SetActive(false);

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}
