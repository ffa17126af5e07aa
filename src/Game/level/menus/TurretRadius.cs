/*
 * Places a circle sprite over a turret and scales it to that turret's reach. Creation claims the
 * shared slot behind Instance and hides the sprite; destruction releases the claim.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;

namespace Game.Level.Menus;

/// <summary>The reach circle of the turret whose menu is open; a scale of 1 draws a radius of one unit.</summary>
public sealed class TurretRadius : Component
{
    private static readonly SceneInstance<TurretRadius> One = new();

    public static TurretRadius? Instance => One.Current;

    public SceneObject? MySprite { get; set; }

    protected override void OnCreated()
    {
        One.Claim(this);
        MySprite?.SetActive(false);
    }

    public void Show(BaseTurretUpgrade cell)
    {
        if (MySprite is null) return;
        // The factors multiply, so a radius of 3 and a radar factor of 1.2 give a scale of 3.6.
        float reach = cell.CurrentRadius * cell.AdditionalRadiusByRadar;
        var p = cell.Transform.Position;
        // Only X and Y follow the turret; the sprite keeps its own Z.
        MySprite.Transform.Position = new Vector3(p.X, p.Y, MySprite.Transform.Position.Z);
        MySprite.Transform.LocalScale = new Vector2(reach, reach);
        MySprite.SetActive(true);
    }

    public void Hide() => MySprite?.SetActive(false);

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}
