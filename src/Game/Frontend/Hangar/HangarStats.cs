/*
 * Builds the multi-line before/after text that a stage button shows. TurretStage and PowerUpStage
 * turn a stage number into a state before and a state after the purchase. Lines picks the stats
 * that fit the turret's kind, and Line writes each one, with the old value and an arrow only when
 * the two visibly differ. Nothing here reads or changes the save; the caller passes in the
 * progress.
 */
using System.Globalization;
using System.Text;
using Game.Combat;
using Game.Localization;

namespace Game.Frontend.Hangar;

/// <summary>What a stage changes, in numbers ("Range 2.5 → 2.75"), so the player knows what the money buys.</summary>
public static class HangarStats
{
    // Only their factor tables are used; they are never attached to an object.
    private static readonly FiringTurretUpgrade Mg = new MGUpgrade();
    private static readonly FiringTurretUpgrade CannonFactors = new CannonUpgrade();
    private static readonly FiringTurretUpgrade SniperFactors = new SniperUpgrade();

    /// <summary>
    /// Turret stage 0 of a level: the level below as bought so far, then the new level. Stage k: the level with
    /// k − 1 sub-upgrades, then with k.
    /// </summary>
    public static string TurretStage(TurretDefinition? turret, IReadOnlyList<int> bought, int level, int stage)
    {
        // An unknown turret or a level outside its table gives an empty text instead of an index
        // error.
        if (turret is null || level < 0 || level >= turret.Upgrade.Length) return "";
        if (stage == 0)
        {
            bool first = level == 0;
            // With level 2 and bought [3, 1], below is 1, so level 1 with one sub-upgrade is
            // compared with a bare level 2. A level that bought does not reach counts as 0
            // sub-upgrades. Level 0 has nothing below it, so before is null and only new values
            // are printed.
            int below = !first && level - 1 < bought.Count ? bought[level - 1] : 0;
            return Lines(turret, first ? null : (level - 1, below), (level, 0));
        }

        return Lines(turret, (level, stage - 1), (level, stage));
    }

    /// <summary>A power-up stage: the power-up with <paramref name="stage"/> stages owned, then with one more.</summary>
    public static string PowerUpStage(PowerUpKind kind, int stage)
    {
        var text = new StringBuilder();
        // Owning 2 stages compares the values at 2 with those at 3.
        int before = stage, after = stage + 1;
        // Stage 0 is the unlock: there is nothing to compare with.
        bool locked = before == 0;
        if (kind == PowerUpKind.Mine)
        {
            Line(text, "HANGAR_STAT_BLAST", locked ? null : MinePowerUp.RangeAt(before), MinePowerUp.RangeAt(after), Plain);
            Line(text, "HANGAR_STAT_DAMAGE", locked ? null : MinePowerUp.DamageAt(before), MinePowerUp.DamageAt(after), Plain);
        }
        else
        {
            Line(text, "HANGAR_STAT_DURATION", locked ? null : TeleportPowerUp.LifeSecondsAt(before), TeleportPowerUp.LifeSecondsAt(after), Seconds);
        }

        return text.ToString();
    }

    private static string Lines(TurretDefinition turret, (int Level, int Bought)? before, (int Level, int Bought) after)
    {
        var text = new StringBuilder();
        var a = turret.Upgrade[after.Level];
        // b stays null when there is no earlier state; the null then passes through b?.Radius and
        // the like to Line, which leaves out the old value.
        var b = before is { } x ? turret.Upgrade[x.Level] : null;
        switch (turret.Kind)
        {
            case TurretKind.Radar:
                Line(text, "HANGAR_STAT_RANGE", b?.Radius, a.Radius, Plain);
                Line(text, "HANGAR_STAT_BOOST", b?.Percent, a.Percent, Percent);
                break;
            case TurretKind.TimeWarping:
                Line(text, "HANGAR_STAT_RANGE", b?.Radius, a.Radius, Plain);
                // Percent is scaled by 100 here but not for the radar, so 0.3 is shown as 30 while
                // a radar's value is printed as it stands.
                Line(text, "HANGAR_STAT_SLOW", b?.Percent * 100f, a.Percent * 100f, Percent);
                break;
            default:
                var factors = turret.Kind switch { TurretKind.MG => Mg, TurretKind.Cannon => CannonFactors, _ => SniperFactors };
                var fa = factors.HangarFactors(after.Bought);
                // Without an earlier state fb is only a default value, so the lines below test b
                // before using it.
                var fb = before is { } y ? factors.HangarFactors(y.Bought) : default;
                Line(text, "HANGAR_STAT_RANGE", b is null ? null : fb.Range * b.Radius, fa.Range * a.Radius, Plain);
                Line(text, "HANGAR_STAT_DAMAGE", b is null ? null : fb.Damage * b.BulletDamage, fa.Damage * a.BulletDamage, Plain);
                // FireRate is a wait in seconds, so it is inverted: a wait of 0.5 with a reload
                // divisor of 1.25 gives 2.5 shots per second.
                Line(text, "HANGAR_STAT_RATE", b is null ? null : PerSecond(b.FireRate, fb.Reload), PerSecond(a.FireRate, fa.Reload), Rate);
                break;
        }

        return text.ToString();
    }

    // The shooter waits FireRate / divisor seconds between shots.
    private static float PerSecond(float reload, float divisor) => reload <= 0f ? 0f : divisor / reload;

    private static void Line(StringBuilder text, string label, float? before, float after, Func<float, string> format)
    {
        if (text.Length > 0) text.Append('\n');
        text.Append(LevelTexts.Get(label)).Append(": ");
        // Values are compared as rounded to two decimals, so 2.501 and 2.502 print one number
        // rather than an arrow between two equal ones.
        if (before is { } b && Round(b) != Round(after)) text.Append(format(b)).Append(LevelTexts.Get("HANGAR_STAT_ARROW"));
        text.Append(format(after));
    }

    private static float Round(float v) => MathF.Round(v, 2);

    /// <summary>
    /// At most two decimals and no trailing zeros: 2.50 becomes 2.5. The invariant culture keeps
    /// the point as separator before Digits converts the text.
    /// </summary>
    private static string Plain(float v) => LevelTexts.Digits(v.ToString("0.##", CultureInfo.InvariantCulture));

    private static string Rate(float v) => Format("HANGAR_STAT_PER_SECOND", v);

    private static string Seconds(float v) => Format("HANGAR_STAT_SECONDS", v);

    private static string Percent(float v) => Format("HANGAR_STAT_PERCENT", v);

    private static string Format(string key, float v) => string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(key), Plain(v));
}
