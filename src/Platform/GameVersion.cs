using System.Reflection;

namespace Platform;

/// <summary>The game's version, as the build stamped it on every assembly; the commit it was built from, when known.</summary>
public static class GameVersion
{
    private static readonly string Stamped =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version a player is told, such as "1.0.0".</summary>
    public static string Number { get; } = Stamped.Split('+')[0];

    /// <summary>The first characters of the commit, or empty for a build outside git.</summary>
    public static string Commit { get; } = ShortCommit(Stamped);

    /// <summary>"frontline 1.0.0 (abc1234)": what --version prints and what the log and crash reports start with.</summary>
    public static string Line => Commit.Length == 0 ? $"{DataFolder.GameIdentifier} {Number}" : $"{DataFolder.GameIdentifier} {Number} ({Commit})";

    private static string ShortCommit(string stamped)
    {
        int plus = stamped.IndexOf('+');
        if (plus < 0) return "";
        string commit = stamped[(plus + 1)..];
        return commit.Length > 7 ? commit[..7] : commit;
    }
}
