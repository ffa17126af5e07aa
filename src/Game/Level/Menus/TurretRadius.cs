using System.Numerics;
using Engine.Core;
using Game.Combat;

namespace Game.Level.Menus;

/// <summary>The reach circle of the turret whose menu is open, or of the kind the build menu has chosen; a scale of 1 draws a radius of one unit.</summary>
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

    public void Show(BaseTurretUpgrade cell) => ShowAt(cell.Transform.Position, cell.CurrentRadius * cell.AdditionalRadiusByRadar);

    /// <summary>A reach around a point: a built turret's, or one the build menu previews before it is paid for.</summary>
    public void ShowAt(Vector3 p, float reach)
    {
        if (MySprite is null) return;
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
