/*
 * Builds a level's bullets once and hands them out through the level's BulletPools, which holds
 * the stacks. Build creates the bullets as children in kind order, then adds this component, whose
 * OnEnabled sorts those children into one stack per kind by position alone. Take and Return only
 * forward to the pools, so code holding the BulletPools directly shares the same stacks.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Game.Simulation;

namespace Game.Combat;

/// <summary>The bullets: a fixed number per kind, taken from pre-placed children; it never grows.</summary>
public sealed class FixedPoolManager : Component
{
    private static readonly SceneInstance<FixedPoolManager> One = new();

    public static FixedPoolManager? Instance => One.Current;

    /// <summary>The run's level's bullets not in flight, for callers outside the tick.</summary>
    public static Stack<BaseBullet>[] Bullets => PlayedLevel.Current.Parts.Get<BulletPools>().Stacks;

    private BulletPools _pools = null!;

    protected override void OnCreated()
    {
        One.Claim(this);
        // Kept here because OnEnabled fills these pools; the level being played must already be
        // the current one.
        _pools = PlayedLevel.Current.Parts.Get<BulletPools>();
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }

    protected override void OnEnabled()
    {
        var sizes = TickUnits.BulletPoolSizes;
        var stacks = new Stack<BaseBullet>[sizes.Length];
        for (int k = 0; k < sizes.Length; k++) stacks[k] = new Stack<BaseBullet>(sizes[k]);
        _pools.Stacks = stacks;
        int child = 0;
        for (int k = 0; k < sizes.Length; k++)
        {
            // The child index runs on across kinds: with sizes 50, 30 and 30, children 0–49 go to
            // kind 0, 50–79 to kind 1 and 80–109 to kind 2. A child without a bullet still uses up
            // its place, and too few children leave the later stacks short.
            for (int i = 0; i < sizes[k] && child < Transform.ChildCount; i++, child++)
            {
                var b = Transform.GetChild(child).Object.GetComponent<BaseBullet>();
                if (b is not null) stacks[k].Push(b);
            }
        }
    }

    /// <summary>An inactive bullet of that kind, or null when all of them are in flight.</summary>
    public BaseBullet? Take(BulletCatalog.BulletType type) => _pools.Take(type);

    public void Return(BaseBullet bullet) => _pools.Return(bullet);

    /// <summary>Builds the pool object with 50 + 30 + 30 inactive bullets from "BulletConfig", for the run's level.</summary>
    public static FixedPoolManager Build(Transform? parent = null)
    {
        var level = PlayedLevel.Current;
        var root = new SceneObject("Bullets", parent);
        var config = BulletCatalog.Instance;
        var sizes = TickUnits.BulletPoolSizes;
        for (int k = 0; k < sizes.Length; k++)
        {
            // The position in the size table is the enum value, so both must keep the same order.
            var type = (BulletCatalog.BulletType)k;
            // A kind missing from the config still gets its bullets, as plain objects without a
            // visual at the default speed of 10.
            var entry = config.Get(type) ?? new BulletCatalog.BulletEntry { Type = type };
            var template = entry.Prefab.Length > 0 && Templates.Exists(entry.Prefab) ? Templates.Get(entry.Prefab) : null;
            for (int i = 0; i < sizes[k]; i++)
            {
                var o = template?.Instantiate(root.Transform, active: false) ?? new SceneObject("Bullet." + type, root.Transform);
                o.SetActive(false);
                BaseBullet b = type == BulletCatalog.BulletType.Sniper ? o.AddComponent<SniperBullet>() : o.AddComponent<SimpleBullet>();
                // BulletPools.Return picks the stack by this value, so it must match the kind the
                // bullet was built for.
                b.Type = type;
                b.Level = level;
                b.Speed = entry.Speed;
                b.Trail = o.GetComponent<ITrail>();
                if (type == BulletCatalog.BulletType.Sniper)
                {
                    var c = o.AddComponent<CircleCollider2D>();
                    c.IsTrigger = true;
                    c.ReceivesPointer = false;
                    c.Radius = 0.1f;
                }
            }
        }

        // Added only after the bullets exist, since OnEnabled collects the children present at
        // that moment.
        var pool = root.AddComponent<FixedPoolManager>();
        root.World.FlushCreated();
        return pool;
    }
}
