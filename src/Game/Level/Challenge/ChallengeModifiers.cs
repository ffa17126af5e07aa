namespace Game.Level.Challenge;

/// <summary>The extra rules a challenge plays a level under; the default bars nothing.</summary>
public sealed record ChallengeModifiers
{
    /// <summary>Far more turrets than a board has cells.</summary>
    public const int MaxTurretCap = 999;

    public const int MaxBarred = 16;

    /// <summary>Most turrets standing at once, of all kinds together; null is no cap.</summary>
    public int? TurretCap { get; init; }

    public bool NoUpgrades { get; init; }

    /// <summary>The level starts with one point of health.</summary>
    public bool OneLife { get; init; }

    public bool NoPowerUps { get; init; }

    /// <summary>Turret kinds that may not be built, by their names in the turret list, in ordinal order.</summary>
    public IReadOnlyList<string> BarredTurrets { get; init; } = [];

    public bool Bars(string turretName)
    {
        foreach (var b in BarredTurrets)
        {
            if (b == turretName) return true;
        }

        return false;
    }

    /// <summary>A short English line for the command line ("cap 4, no upgrades, barred: Sniper").</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (TurretCap is { } cap) parts.Add($"at most {cap} turrets");
        if (NoUpgrades) parts.Add("no upgrades");
        if (OneLife) parts.Add("one life");
        if (NoPowerUps) parts.Add("no power-ups");
        if (BarredTurrets.Count > 0) parts.Add("barred: " + string.Join(" ", BarredTurrets));
        return parts.Count == 0 ? "no modifiers" : string.Join(", ", parts);
    }

    public bool Equals(ChallengeModifiers? other) =>
        other is not null && TurretCap == other.TurretCap && NoUpgrades == other.NoUpgrades && OneLife == other.OneLife
        && NoPowerUps == other.NoPowerUps && BarredTurrets.SequenceEqual(other.BarredTurrets, StringComparer.Ordinal);

    public override int GetHashCode() => HashCode.Combine(TurretCap, NoUpgrades, OneLife, NoPowerUps, BarredTurrets.Count);
}
