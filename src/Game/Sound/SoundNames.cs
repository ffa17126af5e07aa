/*
 * Holds the names under which SoundBank lists its sounds and GameSounds looks them up, and maps a
 * turret kind to its shot. The lookup is ordinal, so a name must match in case too. A kind that
 * ShotOf does not know, such as "mg" in lower case, gets the Click sound.
 */
namespace Game.Sound;

/// <summary>Names of the game's synthesised sounds.</summary>
public static class SoundNames
{
    public const string MGShot = "MGShot";
    public const string CannonShot = "CannonShot";
    public const string SniperShot = "SniperShot";
    public const string TimeWarpHum = "TimeWarpHum";
    public const string RadarPing = "RadarPing";
    public const string Hit = "Hit";
    public const string ExplosionSmall = "ExplosionSmall";
    public const string ExplosionLarge = "ExplosionLarge";
    public const string Teleport = "Teleport";
    public const string Click = "Click";
    public const string Build = "Build";
    public const string Upgrade = "Upgrade";
    public const string Sell = "Sell";
    public const string Coin = "Coin";
    public const string Denied = "Denied";
    public const string WaveStart = "WaveStart";
    public const string Victory = "Victory";
    public const string Defeat = "Defeat";
    /// <summary>
    /// GameSounds leaves the fade-out off for this name alone.
    /// </summary>
    public const string Music = "Music";

    /// <summary>The shot of each turret kind, by the kind's name.</summary>
    public static string ShotOf(string turretKind) => turretKind switch
    {
        "MG" => MGShot,
        "Cannon" => CannonShot,
        "Sniper" => SniperShot,
        "TimeWarping" => TimeWarpHum,
        "Radar" => RadarPing,
        _ => Click,
    };
}
