using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Game.Level.Replay;
using Game.Persistence.Config;

namespace Game.Level.Challenge.Daily;

/// <summary>
/// The day's challenge: the date's digest picks a level of the seasons open from the start, the modifiers and
/// the seed, so every machine with this content gets the same one for a day.
/// </summary>
public static class DailyChallenge
{
    /// <summary>The player's own calendar day.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The challenge of <paramref name="day"/>; null when the content has no level open from the start.</summary>
    public static ChallengeCode? For(DateOnly day)
    {
        var levels = OpenLevels();
        if (levels.Count == 0) return null;
        // A digest, not string hashing: the same bytes on every machine and every version of the runtime.
        byte[] d = SHA256.HashData(Encoding.ASCII.GetBytes("daily " + DayText(day)));
        var modifiers = new ChallengeModifiers
        {
            TurretCap = d[4] % 3 == 0 ? null : 3 + d[5] % 5,
            NoUpgrades = d[6] % 4 == 0,
            OneLife = d[7] % 6 == 0,
            NoPowerUps = d[8] % 3 == 0,
            BarredTurrets = Barred(d[9], d[10]),
        };
        // A day with no rule at all would be an ordinary game: it gets a cap.
        if (modifiers == new ChallengeModifiers()) modifiers = modifiers with { TurretCap = 3 + d[5] % 5 };
        return new ChallengeCode
        {
            Level = levels[(int)(BitConverter.ToUInt32(d, 0) % (uint)levels.Count)],
            ContentVersion = ContentVersion.Current,
            Seed = BitConverter.ToInt32(d, 12) & int.MaxValue,
            Modifiers = modifiers,
        };
    }

    /// <summary>Levels of the seasons that need no stars or levels to open, in the seasons' order.</summary>
    private static List<string> OpenLevels() =>
        SeasonList.Instance.Seasons.Where(s => s.RequiredStars == 0 && s.RequiredLevels == 0)
            .SelectMany(s => s.SceneName ?? []).Where(Engine.Scenes.Scenes.Exists).ToList();

    /// <summary>One day in three bars a kind, never the list's first (the basic turret every level can afford).</summary>
    private static List<string> Barred(byte roll, byte pick)
    {
        var kinds = Game.Combat.TurretList.Instance.Turrets.Skip(1).Select(t => t.Name).Order(StringComparer.Ordinal).ToList();
        if (roll % 3 != 0 || kinds.Count == 0) return [];
        return [kinds[pick % kinds.Count]];
    }
}
