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

    private PlayedLevel _level = null!;
    private EnemyTable _table = null!;

    protected override void OnEnabled() => FirstRotate = true;

    public void Init(int enemyIndex, PlayedLevel level)
    {
        Index = enemyIndex;
        _level = level;
        _table = level.Enemies;
        ref var e = ref _table.Records[enemyIndex];
        Transform.Position = new Vector3(e.Position, 0f);
        Object.SetActive(true);
        var props = _table.TypeProps;
        float maxHealth = (uint)e.TypeIndex < (uint)props.Length ? props[e.TypeIndex].BaseHealth : e.MaxHealth;
        HealthBar?.Init(Transform, maxHealth);
    }

    public void Hit()
    {
        HitParticle?.Play();
        HealthBar?.UpdateBar(_table.Records[Index].Health);
    }

    protected override void Update()
    {
        if (_table is null)
        {
            // A visual shown without the manager (a gallery's) reads the run's level.
            _level = PlayedLevel.Current;
            _table = _level.Enemies;
        }

        var list = _table.Records;
        if ((uint)Index >= (uint)list.Length) return;
        ref var e = ref list[Index];
        Transform.Position = new Vector3(e.Position, 0f);
        if (e.PointIndex == _table.FirstPointOf(e.WayPointIndex)) return;

        var points = _table.WayPoints;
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

        float t = Math.Clamp(Time.DeltaTime * _level.Speed * 10f, 0f, 1f);
        SetUp(Vector2.Lerp(Transform.Up, dir, t));
    }

    /// <summary>Turns the object so its up axis points along <paramref name="up"/>; a zero vector leaves it.</summary>
    private void SetUp(Vector2 up)
    {
        if (up.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathF.Atan2(up.Y, up.X) * (180f / MathF.PI) - 90f;
    }
}
