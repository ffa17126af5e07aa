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
    public int Index;

    /// <summary>Played on every hit.</summary>
    public IEffect? HitParticle;

    public HealthBar? HealthBar;

    /// <summary>True until the first turn after the visual is enabled.</summary>
    public bool FirstRotate;

    protected override void OnEnabled() => FirstRotate = true;

    public void Init(int enemyIndex)
    {
        Index = enemyIndex;
        ref var e = ref EnemyTable.Records[enemyIndex];
        Transform.Position = new Vector3(e.Position, 0f);
        Object.SetActive(true);
        var props = EnemyTable.TypeProps;
        float maxHealth = (uint)e.TypeIndex < (uint)props.Length ? props[e.TypeIndex].BaseHealth : e.MaxHealth;
        HealthBar?.Init(Transform, maxHealth);
    }

    public void Hit()
    {
        HitParticle?.Play();
        HealthBar?.UpdateBar(EnemyTable.Records[Index].Health);
    }

    protected override void Update()
    {
        var list = EnemyTable.Records;
        if ((uint)Index >= (uint)list.Length) return;
        ref var e = ref list[Index];
        Transform.Position = new Vector3(e.Position, 0f);
        if (e.PointIndex == EnemyTable.FirstPointOf(e.WayPointIndex)) return;

        var points = EnemyTable.WayPoints;
        if ((uint)e.PointIndex >= (uint)points.Length) return;
        var d = points[e.PointIndex] - points[e.PointIndex - 1];
        float len = d.Length();
        var dir = len < 0.00001f ? Vector2.Zero : d / len;
        if (FirstRotate)
        {
            SetUp(dir);
            FirstRotate = false;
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
