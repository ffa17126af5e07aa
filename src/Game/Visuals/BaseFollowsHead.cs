using Engine.Core;

namespace Game.Visuals;

/// <summary>
/// Support turrets upgrade only their head; this shows the base of the same level with it, so a stronger
/// radar or time-warp tower also stands on a stronger emplacement.
/// </summary>
public sealed class BaseFollowsHead : Component
{
    private Transform? _heads;
    private Transform? _bases;

    protected override void OnCreated()
    {
        _heads = Transform.Find("Head");
        _bases = Transform.Find("Base");
    }

    protected override void LateUpdate()
    {
        if (_heads is null || _bases is null) return;
        int n = Math.Min(_heads.ChildCount, _bases.ChildCount);
        for (int i = 0; i < n; i++)
        {
            bool shown = _heads.GetChild(i).Object.ActiveSelf;
            var b = _bases.GetChild(i).Object;
            if (b.ActiveSelf != shown) b.SetActive(shown);
        }
    }
}
