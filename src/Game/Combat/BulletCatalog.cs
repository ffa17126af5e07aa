using Engine.Context;
using Game.Bounds;

namespace Game.Combat;

/// <summary>The bullet kinds with their templates and speeds, from "BulletConfig".</summary>
public sealed class BulletCatalog : Engine.Resources.IContentRules
{
    public const string ResourcePath = "BulletConfig";

    public enum BulletType
    {
        Simple = 0,
        Sniper = 1,
        Cannon = 2,
    }

    public BulletEntry[] Bullets = Array.Empty<BulletEntry>();

    /// <summary>The run's catalogue, read from the content on first use: each run reads its own.</summary>
    public static BulletCatalog Instance
    {
        get
        {
            var run = RunState.Current;
            if (run.Find<BulletCatalog>() is { } known) return known;
            var loaded = Engine.Resources.Assets.Load<BulletCatalog>(ResourcePath) ?? new BulletCatalog();
            run.Set(loaded);
            return loaded;
        }
        set => RunState.Current.Set(value);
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

    /// <summary>Every kind once, as a shooter of any kind may fire it, at a speed the pools can follow.</summary>
    public void Check(List<string> faults)
    {
        foreach (var type in Enum.GetValues<BulletType>())
        {
            int n = Array.FindAll(Bullets, b => b.Type == type).Length;
            if (n != 1) faults.Add($"bullet kind {type} is listed {n} times; it must be listed once");
        }

        for (int i = 0; i < Bullets.Length; i++)
        {
            var b = Bullets[i];
            if (!Enum.IsDefined(b.Type)) faults.Add($"Bullets[{i}] has the unknown kind {(int)b.Type}");
            ContentBounds.BulletSpeed.Check($"Bullets[{i}] ({b.Type}).", b.Speed, faults);
        }
    }

    public string GetPrefab(BulletType type) => Get(type)?.Prefab ?? "";
}
