using Engine.Hosting;

namespace Game.Combat;

/// <summary>The bullet kinds with their templates and speeds, from "BulletConfig".</summary>
public sealed class BulletCatalog
{
    public const string ResourcePath = "BulletConfig";

    private static BulletCatalog? _instance;

    public enum BulletType
    {
        Simple = 0,
        Sniper = 1,
        Cannon = 2,
    }

    public BulletEntry[] Bullets = Array.Empty<BulletEntry>();

    static BulletCatalog() => EngineState.RegisterReset(() => _instance = null);

    public static BulletCatalog Instance
    {
        get => _instance ??= Engine.Resources.Assets.Load<BulletCatalog>(ResourcePath) ?? new BulletCatalog();
        set => _instance = value;
    }

    public sealed class BulletEntry
    {
        public BulletType Type;

        /// <summary>Template name of the bullet's visual.</summary>
        public string Prefab = "";

        /// <summary>World units per second.</summary>
        public float Speed = 10f;
    }

    public BulletEntry? Get(BulletType type)
    {
        foreach (var b in Bullets)
        {
            if (b.Type == type) return b;
        }

        return null;
    }

    public string GetPrefab(BulletType type) => Get(type)?.Prefab ?? "";
}
