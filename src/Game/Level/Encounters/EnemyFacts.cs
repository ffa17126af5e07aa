using System.Globalization;
using System.Text;
using Engine.Rendering;
using Game.Art;
using Game.Combat;
using Game.Level.Menus;
using Game.Localization;
using Game.Simulation;

namespace Game.Level.Encounters;

/// <summary>
/// What a card says about an enemy kind, read from the enemy and turret tables: its name, numbers and which turrets
/// answer it. The traits are measured against the content's other kinds, so the cards follow any tuning.
/// </summary>
public static class EnemyFacts
{
    /// <summary>Armoured: at least this many times the health of the lightest kind.</summary>
    public const float ArmourFactor = 4f;

    /// <summary>Fast: at least this many times the median speed.</summary>
    public const float FastFactor = 1.5f;

    /// <summary>A big hit: at least this share of the hardest single hit among the turrets that reach the kind.</summary>
    public const float BigHitShare = 1f / 3f;

    // A scratch buffer per thread: levels played side by side build their texts at once.
    [ThreadStatic] private static StringBuilder? _text;

    private static StringBuilder Text => _text ??= new StringBuilder();

    public static EnemyDefinition? Config(int type)
    {
        var enemies = EnemyCatalog.Instance.Enemies;
        return (uint)type < (uint)enemies.Length ? enemies[type] : null;
    }

    public static string Name(int type) =>
        LevelTexts.Get($"ENEMY_{((EnemyType)type).ToString().ToUpperInvariant()}_NAME");

    /// <summary>The kind's own sprite, facing up; null for a type outside the art table.</summary>
    public static Sprite? Picture(int type)
    {
        string name = (uint)type < (uint)ArtNames.Enemies.Length ? ArtNames.Enemies[type] : "";
        return Sprites.Exists(name) ? Sprites.Get(name) : null;
    }

    /// <summary>"Health 360 · Speed 1.2" in the selected language's digits.</summary>
    public static string Numbers(int type)
    {
        if (Config(type) is not { } e) return "";
        return string.Format(CultureInfo.InvariantCulture, LevelTexts.Get("ENEMY_NUMBERS"),
            LevelTexts.Number((int)MathF.Round(e.BaseHealth)),
            LevelTexts.Digits(e.Speed.ToString("0.##", CultureInfo.InvariantCulture)));
    }

    public static bool IsAircraft(EnemyDefinition e) => (e.Category & EnemyCategory.Aircraft) != 0;

    public static bool IsArmoured(EnemyDefinition e) => e.BaseHealth >= ArmourFactor * EnemyCatalog.Instance.Enemies.Min(x => x.BaseHealth);

    public static bool IsFast(EnemyDefinition e) => e.Speed >= FastFactor * Median(x => x.Speed);

    /// <summary>The turrets whose shots can reach the kind, in the turret list's order.</summary>
    public static List<TurretDefinition> Hitters(EnemyDefinition e) =>
        TurretList.Instance.Turrets.Where(t => Damage(t) > 0f && (t.EnemyCategory & e.Category) != 0).ToList();

    /// <summary>Of the turrets that reach the kind, those whose single hit is among the hardest.</summary>
    public static List<TurretDefinition> BigHitters(EnemyDefinition e)
    {
        var hitters = Hitters(e);
        float hardest = hitters.Count == 0 ? 0f : hitters.Max(Damage);
        return hitters.Where(t => Damage(t) >= hardest * BigHitShare).ToList();
    }

    public static List<TurretDefinition> Slowers() =>
        TurretList.Instance.Turrets.Where(t => t.Kind == TurretKind.TimeWarping && t.Upgrade.Length > 0).ToList();

    /// <summary>One line per trait: what reaches an aircraft, what breaks armour, what slows a fast one.</summary>
    public static string Answers(int type)
    {
        if (Config(type) is not { } e) return "";
        Text.Clear();
        var hitters = Hitters(e);
        if (hitters.Count == 0) Line(LevelTexts.Get("ENEMY_STOP_NOTHING"));
        else if (IsAircraft(e)) Line("ENEMY_STOP_AIR", hitters);
        bool armoured = hitters.Count > 0 && IsArmoured(e);
        if (armoured) Line("ENEMY_STOP_ARMOUR", BigHitters(e));
        if (hitters.Count > 0 && !IsAircraft(e) && !armoured) Line("ENEMY_STOP_GROUND", hitters);
        if (IsFast(e) && Slowers() is { Count: > 0 } slowers) Line("ENEMY_STOP_FAST", slowers);
        return Text.ToString();
    }

    private static void Line(string key, List<TurretDefinition> turrets) =>
        Line(string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(key), List(turrets)));

    private static void Line(string line)
    {
        if (Text.Length > 0) Text.Append('\n');
        Text.Append(line);
    }

    /// <summary>"Machine gun, Cannon and Sniper (not unlocked yet)": a kind the hangar has not unlocked is marked.</summary>
    private static string List(List<TurretDefinition> turrets)
    {
        var names = turrets.Select(t => Hangar.TurretLevelsUnlocked(t.Name) == 0
            ? string.Format(CultureInfo.InvariantCulture, LevelTexts.Get("ENEMY_TURRET_NOT_OWNED"), TurretInfoText.Title(t))
            : TurretInfoText.Title(t)).ToList();
        if (names.Count <= 1) return names.Count == 1 ? names[0] : "";
        return string.Join(LevelTexts.Get("ENEMY_LIST_SEPARATOR"), names.Take(names.Count - 1)) + LevelTexts.Get("ENEMY_LIST_LAST") + names[^1];
    }

    private static float Damage(TurretDefinition t) => t.Kind is TurretKind.Radar or TurretKind.TimeWarping || t.Upgrade.Length == 0 ? 0f : t.Upgrade[0].BulletDamage;

    private static float Median(Func<EnemyDefinition, float> of)
    {
        var values = EnemyCatalog.Instance.Enemies.Select(of).Order().ToArray();
        if (values.Length == 0) return 0f;
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2f;
    }
}
