namespace Game.Persistence;

/// <summary>
/// One season's progress. Nothing is set here on purpose: a member absent from an old file stays null,
/// which is how seasons of the first file format are recognised.
/// </summary>
public sealed class Season
{
    public int Money;

    /// <summary>Stars (1 to 3) per cleared level, in level order.</summary>
    public List<byte>? LevelStars;

    /// <summary>Turret name → sub-upgrades bought per unlocked level; the length is the levels unlocked.</summary>
    public Dictionary<string, List<int>>? HangarTurrets;

    /// <summary>Power-up name → stages owned; 0 is locked.</summary>
    public Dictionary<string, int>? HangarPowerUps;

    // The first file format's hangar record, read only by the upgrade and otherwise carried along.
    public byte[]? HangarRootButtons;
    public byte[][]? HangarChildButtons;
    public byte[]? HangarAbilityButtons;
}
