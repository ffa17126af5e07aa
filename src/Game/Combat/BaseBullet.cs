using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Simulation;

namespace Game.Combat;

/// <summary>A pooled, ticked bullet. The tick moves it; the frame only places its object.</summary>
public abstract class BaseBullet : TickedComponent
{
    public BulletCatalog.BulletType Type;

    public ITrail? Trail;

    protected Vector2 _pos;
    protected Vector2 _dir;

    // The target: an enemy slot with the identity seen at firing, or an obstacle object.
    protected int _targetIndex = -1;
    protected int _fixedTargetIndex = -1;
    protected SceneObject? _target;
    public bool TargetsEnemy;
    protected float _damage;

    /// <summary>The turret that fired it, credited with what it does.</summary>
    public Shooter? Source;

    /// <summary>World units per second.</summary>
    public float Speed = 10f;

    private Action<string>? _onSceneLoaded;

    public Vector2 Pos => _pos;
    public Vector2 Dir => _dir;

    public int TargetIndex => _targetIndex;

    public virtual void InitEnemy(int targetIndex, Vector2 pos, float damage)
    {
        _targetIndex = targetIndex;
        _fixedTargetIndex = Enemies.Records[targetIndex].FixedIndex;
        _target = null;
        TargetsEnemy = true;
        Launch(pos, damage);
    }

    public virtual void InitObstacle(SceneObject target, Vector2 pos, float damage)
    {
        _target = target;
        _targetIndex = -1;
        TargetsEnemy = false;
        Launch(pos, damage);
    }

    // The object is placed at once, turned by the direction left from its previous flight.
    private void Launch(Vector2 pos, float damage)
    {
        _damage = damage;
        _pos = pos;
        Place();
        Trail?.Clear();
    }

    private BulletPools? _pools;

    public void BackToStack()
    {
        (_pools ??= Level.Parts.Get<BulletPools>()).Return(this);
    }

    protected override void OnEnabled() => Register();

    protected override void OnDisabled() => Unregister();

    protected override void OnStarted()
    {
        // Bullets still flying when a scene ends go back to their pool.
        _onSceneLoaded = _ => { if (Object.ActiveInHierarchy) BackToStack(); };
        Scenes.Loaded += _onSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (_onSceneLoaded is not null) Scenes.Loaded -= _onSceneLoaded;
    }

    protected override void Update() => Place();

    protected void Place()
    {
        var t = Transform;
        t.Position = new Vector3(_pos, 0f);
        if (_dir != Vector2.Zero) t.Rotation = MathF.Atan2(_dir.Y, _dir.X) * Geometry.Rad2Deg - 90f;
    }

    /// <summary>Damages the enemy in slot <paramref name="index"/> and credits the firing turret with the health taken.</summary>
    protected void HitEnemy(int index)
    {
        var table = Enemies;
        ref var e = ref table.Records[index];
        float before = e.Health;
        table.TakeDamage(index, _damage);
        // An enemy already finished this tick waits for its removal; hitting it again takes nothing.
        if (Source is not { } source || before <= 0f) return;
        source.DamageDealt += MathF.Min(before, _damage);
        if (e.Health <= 0f) source.Kills++;
    }

    /// <summary>Whether slot <paramref name="index"/> still holds the live enemy seen at firing.</summary>
    protected bool StillThere(int index, int fixedIndex)
    {
        var table = Enemies;
        return index >= 0 && index < table.LiveCountCell[0] && table.Records[index].FixedIndex == fixedIndex;
    }
}
