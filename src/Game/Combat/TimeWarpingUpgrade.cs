/*
 * Hands the current level's radius and slow-down to the TimeWarping component, which reads them
 * afresh each tick, so an upgrade needs no reload call.
 */
namespace Game.Combat;

/// <summary>Time-warp levels: reach and slow-down fraction; the hangar does not change them.</summary>
public sealed class TimeWarpingUpgrade : BaseTurretUpgrade
{
    private TimeWarping? _timeWarping;

    protected override void FindWorkingComponent() => _timeWarping = GetComponent<TimeWarping>();

    public override void SetProperty()
    {
        _timeWarping ??= GetComponent<TimeWarping>();
        if (_timeWarping is null || Level >= Turret.Upgrade.Length) return;
        var info = Info;
        // Used as a fraction without conversion: 0.3 takes 30 percent of speed.
        _timeWarping.Percent = info.Percent;
        _timeWarping.Radius = info.Radius;
        CurrentRadius = info.Radius;
    }

    public override void Upgrade()
    {
        int l = Level;
        ShowPart("Zone", false);
        ShowLevel("Head", l, false);
        Level = (byte)(l + 1);
        // Needs the raised Level, which its bounds check reads.
        SetProperty();
        ShowLevel("Head", l + 1, true);
        ShowPart("Zone", true);
    }
}
