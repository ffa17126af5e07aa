namespace Game.Visuals;

/// <summary>Sorting orders of the moving world, above the board's ground (0-3) and below its markers (20).</summary>
public static class DrawOrder
{
    public const int Zone = 2;
    public const int PowerUps = 3;
    public const int Tracks = 4;
    public const int TurretBase = 4;
    public const int Scorch = 5;
    public const int Shadow = 6;
    public const int Ground = 8;
    public const int TurretHead = 9;
    public const int Effector = 10;
    public const int Air = 12;
    public const int Bullets = 13;
    public const int Effects = 14;
    public const int Bars = 16;
    public const int Texts = 25;
}
