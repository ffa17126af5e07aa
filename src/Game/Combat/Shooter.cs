using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Simulation;
using Game.Simulation.Presentation;

namespace Game.Combat;

/// <summary>
/// A firing turret: each tick it turns its head toward the target, picks a live enemy within range by its
/// priority (nearest the end of its path unless the player chose otherwise), and fires when reloaded and
/// aimed within 5 degrees.
/// </summary>
public sealed class Shooter : TickedComponent
{
    public const float TurnDegreesPerSecond = 470f;
    public const float AimToleranceDegrees = 5f;

    public float Radius { get; set; }
    private float _additionalRadiusByRadar = 1f;
    private bool _isActiveFinding = true;
    public EnemyCategory EnemyCategory = EnemyCategory.Simple;
    private float _shootCountDown;
    public float FireRate = 1f;
    public BulletCatalog.BulletType BulletType;
    public float BulletDamage { get; set; }
    public Transform? FirePoint;
    public Vector2 FirePointRaw;
    public Vector2 FirePointTest;
    public Quaternion Rotation = Quaternion.Identity;
    private SceneObject? _target;
    private int _targetIndex = -1;
    public Transform? Head;
    public AudioSource? AudioSource;
    public IEffect? Particle;
    public bool TwoFirePoints;
    public Vector2 TwoFirePointsOffset;
    public event Action? OnFire;

    /// <summary>Which enemy in reach it picks; a new turret takes its kind's last choice in the level.</summary>
    public TargetPriority Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            _priorityChosen = true;
        }
    }

    private TargetPriority _priority;
    private bool _priorityChosen;

    /// <summary>Enemies this turret's bullets finished, and the health they took, since it was built.</summary>
    public int Kills;
    public float DamageDealt;

    private BaseTurretUpgrade? _upgrade;
    private SceneObject? _effector;
    private Vector2 _position;
    private Vector2 _headPosition;

    public float AdditionalRadiusByRadar => _additionalRadiusByRadar;
    public bool IsActiveFinding => _isActiveFinding;
    public int TargetIndex => _targetIndex;
    public SceneObject? Target => _target;
    public float ShootCountDown => _shootCountDown;

    protected override void OnCreated()
    {
        AudioSource = GetComponent<AudioSource>();
        Head = Object.FindChild("Head")?.Transform;
        FirePoint ??= (Object.FindChild("Head/FirePoint") ?? Object.FindChild("FirePoint"))?.Transform;
        _effector = Object.FindChild("Effector");
        _upgrade = GetComponent<BaseTurretUpgrade>();
        _targetIndex = -1;
        Rotation = Quaternion.Identity;
        TwoFirePointsOffset = new Vector2(0.215f, 0f);
    }

    protected override void OnStarted()
    {
        _shootCountDown = FireRate * TickUnits.TicksPerSecond;
        // The kind is known only once the factory has filled the upgrade in.
        if (!_priorityChosen && _upgrade is not null) _priority = Level.Parts.Get<TargetChoices>().For(_upgrade.Turret.Name);
    }

    protected override void OnEnabled()
    {
        CachePositions();
        Register();
    }

    protected override void OnDisabled() => Unregister();

    protected override void Update()
    {
        CachePositions();
        if (Head is not null) Head.Rotation = Geometry.ZDegrees(Rotation);
    }

    // Turrets stand still; the tick reads these instead of walking the transform tree.
    private void CachePositions()
    {
        _position = Transform.Position2;
        _headPosition = Head?.Position2 ?? _position;
    }

    public override void Tick()
    {
        Turn();
        if (_isActiveFinding) ChooseTarget();
        Shoot();
    }

    private bool HasObstacle => _target is { IsDestroyed: false, ActiveInHierarchy: true };

    private Vector2 AimPoint => HasObstacle ? _target!.Transform.Position2 : Enemies.Records[_targetIndex].Position;

    private void Turn()
    {
        if (!HasObstacle && _targetIndex == -1) return;
        var d = Geometry.Normalized(AimPoint - _position);
        var wanted = Geometry.AboutZ(MathF.Atan2(d.Y, d.X) * Geometry.Rad2Deg - 90f);
        Rotation = Geometry.RotateTowards(Rotation, wanted, TurnDegreesPerSecond * TickUnits.SecondsPerTick);
        FirePointTest = Geometry.Rotate(Rotation, FirePointRaw);
    }

    private void ChooseTarget()
    {
        switch (_priority)
        {
            case TargetPriority.Last: ChooseTarget<TargetKeys.Last>(); break;
            case TargetPriority.Strongest: ChooseTarget<TargetKeys.Strongest>(); break;
            case TargetPriority.Weakest: ChooseTarget<TargetKeys.Weakest>(); break;
            case TargetPriority.Closest: ChooseTarget<TargetKeys.Closest>(); break;
            default: ChooseTarget<TargetKeys.First>(); break;
        }
    }

    /// <summary>
    /// The enemy in reach with the lowest key. A struct key makes one copy of the loop per priority, with no
    /// call in it.
    /// </summary>
    private void ChooseTarget<TKey>() where TKey : struct, ITargetKey
    {
        float best = float.PositiveInfinity;
        int chosen = -1;
        float range = Radius * _additionalRadiusByRadar;
        var level = Level;
        var props = level.Enemies.TypeProps;
        float farthest = PrepareReach(props, range);
        var reachOut = _reachOut;
        var reachIn = _reachIn;
        var from = _position;
        var allowed = EnemyCategory;
        var records = level.Enemies.Records;
        // Only enemies that can be in reach; they come by cell, so equal keys go to the lower slot
        // explicitly, as a scan in slot order would choose.
        foreach (int j in level.Grid.Near(from, MathF.Sqrt(farthest)))
        {
            ref var e = ref records[j];
            float d2 = Vector2.DistanceSquared(from, e.Position);
            // Most enemies are far away: that test comes first, being the cheapest and best predicted.
            if (d2 > farthest) continue;
            int type = e.TypeIndex;
            if (d2 > reachOut[type]) continue;
            // So far from the end that no priority takes it.
            if (!(e.Priority < NeverChosen)) continue;
            float key = TKey.Of(in e, d2);
            if (!(key < best) && !(key == best && j < chosen)) continue;
            if ((props[type].Category & ~allowed) != 0) continue;
            if (d2 >= reachIn[type] && MathF.Sqrt(d2) - props[type].Radius > range) continue;
            best = key;
            chosen = j;
        }

        _targetIndex = chosen;
    }

    private const float NeverChosen = 100000f;

    // Squared distances beyond _reachOut are surely out of range, below _reachIn surely in; between, the
    // range test runs as written.
    private float[] _reachOut = Array.Empty<float>();
    private float[] _reachIn = Array.Empty<float>();

    /// <summary>Fills the per-type bounds and returns the largest outer one.</summary>
    private float PrepareReach(EnemyProp[] props, float range)
    {
        float farthest = -1f;
        if (_reachOut.Length != props.Length)
        {
            _reachOut = new float[props.Length];
            _reachIn = new float[props.Length];
        }

        for (int t = 0; t < props.Length; t++)
        {
            float reach = range + props[t].Radius;
            float r2 = reach * reach;
            _reachOut[t] = reach < 0f ? -1f : r2 * 1.0001f + 1e-6f;
            _reachIn[t] = reach < 0f ? -1f : r2 * 0.9999f - 1e-6f;
            farthest = MathF.Max(farthest, _reachOut[t]);
        }

        return farthest;
    }

    private void Shoot()
    {
        _shootCountDown -= 1f;
        if (_shootCountDown > 0f) return;
        if (!HasObstacle && _targetIndex == -1) return;
        var v = AimPoint - _headPosition;
        if (Geometry.Angle(FirePointTest, v) > AimToleranceDegrees) return;
        if (Fire()) _shootCountDown = FireRate * TickUnits.TicksPerSecond;
    }

    /// <summary>False when the pool is empty: the turret stays loaded and fires once a bullet is back.</summary>
    private BulletPools? _pools;

    private bool Fire()
    {
        var bullet = (_pools ??= Level.Parts.Get<BulletPools>()).Take(BulletType);
        if (bullet is null) return false;
        AudioSource?.Play();
        if (TwoFirePoints) TwoFirePointsOffset = -TwoFirePointsOffset;
        var start = _position + FirePointTest;
        if (TwoFirePoints) start += Geometry.Rotate(Rotation, TwoFirePointsOffset);
        bullet.Source = this;
        if (HasObstacle) bullet.InitObstacle(_target!, start, BulletDamage);
        else bullet.InitEnemy(_targetIndex, start, BulletDamage);
        bullet.Object.SetActive(true);
        Particle?.Play();
        OnFire?.Invoke();
        return true;
    }

    public void ChangeAdditionalRadiusByRadar(float percent)
    {
        if (percent == -1f)
        {
            _additionalRadiusByRadar = 1f;
            if (_upgrade is not null) _upgrade.AdditionalRadiusByRadar = 1f;
            _effector?.SetActive(false);
        }

        if (percent > _additionalRadiusByRadar)
        {
            _additionalRadiusByRadar = percent;
            if (_upgrade is not null) _upgrade.AdditionalRadiusByRadar = percent;
            _effector?.SetActive(true);
        }
    }

    public bool DestroyObstacle(Transform cell)
    {
        if (Vector2.Distance(Transform.Position2, cell.Position2) - 0.5f > Radius * _additionalRadiusByRadar) return false;
        _isActiveFinding = false;
        _target = cell.Object;
        _targetIndex = -1;
        return true;
    }

    public void DontDestroyObstacle()
    {
        _target = null;
        _isActiveFinding = true;
        _targetIndex = -1;
    }
}
