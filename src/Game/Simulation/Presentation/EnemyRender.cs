using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Simulation.Presentation;

/// <summary>
/// The visual of one enemy record: follows the record's position every frame and turns smoothly toward
/// the direction of the path segment it walks.
/// </summary>
public sealed class EnemyRender : Component
{
    /// <summary>The record slot this visual shows.</summary>
    public int index;

    /// <summary>Played on every hit.</summary>
    public IEffect? HitParticle;

    public HealthBar? HealthBar;

    /// <summary>True until the first turn after the visual is enabled.</summary>
    public bool firstRotate;

    protected override void OnEnabled() => firstRotate = true;

    public void Init(int enemyIndex)
    {
        index = enemyIndex;
        ref var e = ref EnemyTable.enemyList[enemyIndex];
        Transform.Position = new Vector3(e.pos, 0f);
        Object.SetActive(true);
        var props = EnemyTable.enemyProps;
        float maxHealth = (uint)e.typeIndex < (uint)props.Length ? props[e.typeIndex].baseHealth : e.maxHealth;
        HealthBar?.Init(Transform, maxHealth);
    }

    public void Hit()
    {
        HitParticle?.Play();
        HealthBar?.UpdateBar(EnemyTable.enemyList[index].health);
    }

    protected override void Update()
    {
        var list = EnemyTable.enemyList;
        if ((uint)index >= (uint)list.Length) return;
        ref var e = ref list[index];
        Transform.Position = new Vector3(e.pos, 0f);
        if (e.pointIndex == EnemyTable.FirstPointOf(e.wayPointIndex)) return;

        var points = EnemyTable.wayPoints;
        if ((uint)e.pointIndex >= (uint)points.Length) return;
        var d = points[e.pointIndex] - points[e.pointIndex - 1];
        float len = d.Length();
        var dir = len < 0.00001f ? Vector2.Zero : d / len;
        if (firstRotate)
        {
            SetUp(dir);
            firstRotate = false;
            return;
        }

        float t = Math.Clamp(Time.DeltaTime * TickDriver.PlaybackSpeed * 10f, 0f, 1f);
        SetUp(Vector2.Lerp(Transform.Up, dir, t));
    }

    /// <summary>Turns the object so its up axis points along <paramref name="up"/>; a zero vector leaves it.</summary>
    private void SetUp(Vector2 up)
    {
        if (up.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathF.Atan2(up.Y, up.X) * (180f / MathF.PI) - 90f;
    }
}
