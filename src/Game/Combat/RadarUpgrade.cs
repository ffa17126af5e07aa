/*
 * Copies the current level's numbers into the Radar beside it and, on an upgrade, has the radar
 * offer them to the standing turrets.
 */
namespace Game.Combat;

/// <summary>Radar levels: reach and range bonus; the hangar does not change them.</summary>
public sealed class RadarUpgrade : BaseTurretUpgrade
{
    private Radar? _radar;

    protected override void FindWorkingComponent() => _radar = GetComponent<Radar>();

    public override void SetProperty()
    {
        _radar ??= GetComponent<Radar>();
        if (_radar is null || Level >= Turret.Upgrade.Length) return;
        var info = Info;
        // A percentage becomes a range multiplier: 20 gives 1.2.
        _radar.Percent = info.Percent / 100f + 1f;
        _radar.Radius = info.Radius;
        CurrentRadius = info.Radius;
    }

    public override void Upgrade()
    {
        int l = Level;
        ShowLevel("Head", l, false);
        Level = (byte)(l + 1);
        SetProperty();
        // Must follow SetProperty, or turrets would be offered the old multiplier and reach.
        _radar?.Reload();
        ShowLevel("Head", l + 1, true);
        base.Upgrade();
    }
}
