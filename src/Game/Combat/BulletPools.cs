namespace Game.Combat;

/// <summary>A level's bullets not in flight, per kind, filled by its pool object; empty until one is built.</summary>
public sealed class BulletPools
{
    public Stack<BaseBullet>[] Stacks = Array.Empty<Stack<BaseBullet>>();

    private readonly bool[] _warned = new bool[3];

    /// <summary>An inactive bullet of that kind, or null when all of them are in flight (or there is no pool).</summary>
    public BaseBullet? Take(BulletCatalog.BulletType type)
    {
        var stacks = Stacks;
        if ((int)type >= stacks.Length) return null;
        var stack = stacks[(int)type];
        if (stack.Count > 0) return stack.Pop();
        if (!_warned[(int)type])
        {
            _warned[(int)type] = true;
            Engine.Diagnostics.Log.Warning("a bullet pool ran empty; shots wait for a bullet to come back");
        }

        return null;
    }

    /// <summary>Puts a bullet back; without a pool it is only switched off.</summary>
    public void Return(BaseBullet bullet)
    {
        bullet.Object.SetActive(false);
        var stacks = Stacks;
        if ((int)bullet.Type < stacks.Length && !stacks[(int)bullet.Type].Contains(bullet)) stacks[(int)bullet.Type].Push(bullet);
    }
}
