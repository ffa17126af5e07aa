/*
 * Builds the multi-line strings shown for a turret kind about to be built and for a turret already
 * standing. Both public builders clear one per-thread buffer, start it with the title, let the
 * private helpers append to it, and copy it out as a string at the end. The helpers therefore rely
 * on a builder having cleared the buffer first, and one builder must not run inside another on the
 * same thread.
 */
using System.Globalization;
using System.Text;
using Game.Combat;
using Game.Level.Building;
using Game.Localization;
using Game.Simulation;

namespace Game.Level.Menus;

/// <summary>
/// The turret panels' texts: a name line, then one line per number, "now → after" where an upgrade changes it.
/// Built on opening or choosing, never in the tick.
/// </summary>
public static class TurretInfoText
{
    // A scratch buffer per thread: levels played side by side build their texts at once.
    [ThreadStatic] private static StringBuilder? _text;

    /// <summary>
    /// Created on first use because an initializer on a thread-static field runs on one thread
    /// only, leaving null on the others.
    /// </summary>
    private static StringBuilder Text => _text ??= new StringBuilder();

    /// <summary>
    /// Invariant upper-casing keeps the key the same in every culture; Turkish rules would turn "i"
    /// into a dotted capital and miss it.
    /// </summary>
    public static string Title(TurretDefinition turret) => LevelTexts.Get($"HANGAR_{turret.Name.ToUpperInvariant()}_TITLE");

    /// <summary>The build menu's panel: the kind at the level it is built at, and why it is locked when it is.</summary>
    public static string ForBuild(TurretDefinition turret)
    {
        Text.Clear().Append(Title(turret));
        // The negated pattern also matches null, so a missing level or a turret without a
        // limitation entry reads as locked, just like a limit of 0.
        if (LevelManager.Instance?.Config.GetTurretLimitationByName(turret.Name) is not { Upgrade: > 0 })
        {
            Text.Append('\n').Append(LevelTexts.Get(Hangar.TurretLevelsUnlocked(turret.Name) == 0 ? "BUILD_LOCKED_HANGAR" : "BUILD_LOCKED_LEVEL"));
        }

        if (TurretBuilding.NumbersAt(turret, 0) is { } n) Numbers(n, null);
        return Text.ToString();
    }

    /// <summary>The turret menu's panel: level, numbers with the upgrade's change, kills and damage so far.</summary>
    public static string ForTurret(BaseTurretUpgrade turret)
    {
        Text.Clear().Append(Title(turret.Turret)).Append(' ')
            .Append(Format("TURRET_INFO_LEVEL", LevelTexts.Number(turret.Level + 1)));
        var (now, after) = TurretBuilding.Current.UpgradeNumbers(turret);
        if (now is { } n) Numbers(n, after);
        if (TurretBuilding.Current.UpgradeStateOf(turret) == UpgradeState.Locked)
        {
            // Levels count from 0: at Level 0 the title shows 1, and the locked line names level
            // 2, the next one.
            string key = UpgradeButton.LockedByHangar(turret) ? "UPGRADE_LOCKED_HANGAR" : "UPGRADE_LOCKED_LEVEL";
            Text.Append('\n').Append(Format(key, LevelTexts.Number(turret.Level + 2)));
        }

        if (turret is FiringTurretUpgrade { Shooter: { } shooter })
        {
            Line("TURRET_INFO_KILLS", LevelTexts.Number(shooter.Kills));
            Line("TURRET_INFO_DEALT", LevelTexts.Number((int)MathF.Round(shooter.DamageDealt)));
        }

        return Text.ToString();
    }

    private static void Numbers(TurretNumbers n, TurretNumbers? after)
    {
        // Without an upgrade the numbers are compared with themselves, so no arrow appears.
        var a = after ?? n;
        switch (n.Kind)
        {
            case TurretKind.Radar:
                Change("HANGAR_STAT_RANGE", n.Range, a.Range, Plain);
                Change("HANGAR_STAT_BOOST", n.Percent, a.Percent, Percent);
                // Returns rather than breaks, so a radar gets no line about what it hits.
                return;
            case TurretKind.TimeWarping:
                Change("HANGAR_STAT_RANGE", n.Range, a.Range, Plain);
                Change("HANGAR_STAT_SLOW", n.Percent, a.Percent, Percent);
                break;
            default:
                Change("HANGAR_STAT_DAMAGE", n.Damage, a.Damage, Plain);
                Change("HANGAR_STAT_RATE", n.ShotsPerSecond, a.ShotsPerSecond, Rate);
                Change("HANGAR_STAT_RANGE", n.Range, a.Range, Plain);
                break;
        }

        Line("TURRET_INFO_HITS", Targets(n.Hits));
    }

    private static string Targets(EnemyCategory hits)
    {
        // Tests just these two bits; with neither set, the text falls back to ground.
        bool ground = (hits & EnemyCategory.Simple) != 0, air = (hits & EnemyCategory.Aircraft) != 0;
        if (ground && air) return LevelTexts.Get("TURRET_INFO_GROUND") + LevelTexts.Get("TURRET_INFO_AND") + LevelTexts.Get("TURRET_INFO_AIR");
        return LevelTexts.Get(air ? "TURRET_INFO_AIR" : "TURRET_INFO_GROUND");
    }

    private static void Change(string label, float now, float after, Func<float, string> format)
    {
        string value = format(now);
        // Compares at the two decimals that are printed: 1.501 and 1.504 both show as 1.5, so no
        // arrow is added.
        if (MathF.Round(now, 2) != MathF.Round(after, 2)) value += LevelTexts.Get("HANGAR_STAT_ARROW") + format(after);
        Line(label, value);
    }

    private static void Line(string label, string value) => Text.Append('\n').Append(LevelTexts.Get(label)).Append(": ").Append(value);

    private static string Plain(float v) => LevelTexts.Digits(v.ToString("0.##", CultureInfo.InvariantCulture));

    private static string Rate(float v) => Format("HANGAR_STAT_PER_SECOND", Plain(v));

    private static string Percent(float v) => Format("HANGAR_STAT_PERCENT", Plain(v));

    private static string Format(string key, string value) => string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(key), value);
}
