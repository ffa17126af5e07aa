using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Game.Simulation.Presentation;

/// <summary>
/// Keeps one visual per live enemy, in a list that parallels the record array slot for slot. The enemy
/// simulation calls it at spawn, hit and removal; everything else happens in the frame update.
/// </summary>
public sealed class EnemyRenderManager : Component, IEnemyPresenter
{
    private static readonly SceneInstance<EnemyRenderManager> One = new();

    public static EnemyRenderManager? Instance => One.Current;

    /// <summary>The visual of each record slot.</summary>
    public EnemyRender?[] Visuals = Array.Empty<EnemyRender?>();

    /// <summary>Template name of the floating money text.</summary>
    public string MoneyText = "MoneyText";

    // Templates by enemy type, resolved once so spawns and kills do no lookups by name.
    private Template?[] _prefabs = Array.Empty<Template?>();
    private Template?[] _deathParticles = Array.Empty<Template?>();
    private byte[] _values = Array.Empty<byte>();
    private Template? _moneyText;
    private bool _resolved;
    private PlayedLevel _level = null!;
    private EnemyTable _table = null!;

    protected override void OnCreated()
    {
        One.Claim(this);
        _level = PlayedLevel.Current;
        _table = _level.Enemies;
        _table.Presenter = this;
        // Made here rather than at start: a level may spawn in the very frame it is built.
        Visuals = new EnemyRender?[EnemyTable.MaxEnemies];
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        One.Release(this);
        if (_table.Presenter == this) _table.Presenter = null;
    }

    private void ResolveTemplates()
    {
        _resolved = true;
        var enemies = EnemyCatalog.Instance.Enemies;
        _prefabs = new Template?[enemies.Length];
        _deathParticles = new Template?[enemies.Length];
        _values = new byte[enemies.Length];
        for (int k = 0; k < enemies.Length; k++)
        {
            _prefabs[k] = Find(EnemyCatalog.Instance.GetPrefab((EnemyType)k));
            _deathParticles[k] = Find(enemies[k].DeathParticle);
            _values[k] = enemies[k].Value;
        }

        _moneyText = Find(MoneyText);
    }

    private static Template? Find(string name) => name.Length > 0 ? Templates.Get(name) : null;

    public void Create(int type)
    {
        var pool = PoolManager.Instance;
        if (!_resolved) ResolveTemplates();
        if (pool is null || (uint)type >= (uint)_prefabs.Length || _prefabs[type] is not { } prefab) return;
        var visual = pool.Pop(prefab).GetComponent<EnemyRender>();
        if (visual is null) return;
        int slot = _table.LiveCountCell[0];
        // A table raised after this was made (an endless board) gets its visuals once, at its first spawn.
        if (Visuals.Length < _table.Records.Length) Array.Resize(ref Visuals, _table.Records.Length);
        visual.Init(slot, _level);
        Visuals[slot] = visual;
    }

    public void Hit(int index)
    {
        if ((uint)index < (uint)Visuals.Length) Visuals[index]?.Hit();
    }

    public void Kill(int removeIndex, int type, bool reachedEnd)
    {
        if ((uint)removeIndex >= (uint)Visuals.Length || Visuals[removeIndex] is not { } removed) return;
        var pool = PoolManager.Instance;
        if (!_resolved) ResolveTemplates();
        if (!reachedEnd && pool is not null)
        {
            var t = removed.Transform;
            if ((uint)type < (uint)_deathParticles.Length && _deathParticles[type] is { } death)
            {
                var effect = pool.Pop(death);
                effect.Transform.Position = t.Position;
                effect.Transform.Rotation = t.Rotation;
                effect.SetActive(true);
            }

            if (_moneyText is not null)
            {
                var text = pool.Pop(_moneyText);
                var p = t.Position;
                text.GetComponent<IMoneyText>()?.Init((uint)type < (uint)_values.Length ? _values[type] : 0, new Vector3(p.X, p.Y, 0f));
                text.SetActive(true);
            }
        }

        int n = _table.LiveCountCell[0];
        if (n > 0)
        {
            if (Visuals[n] is { } last) last.Index = removeIndex;
            removed.Index = n;
        }

        if (pool is not null) pool.Push(removed.Object);
        else removed.Object.SetActive(false);
        if (n > 0)
        {
            Visuals[removeIndex] = Visuals[n];
            Visuals[n] = null;
        }
        else
        {
            Visuals[removeIndex] = null;
        }
    }
}
