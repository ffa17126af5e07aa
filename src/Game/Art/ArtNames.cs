namespace Game.Art;

/// <summary>
/// Names of every procedural sprite the game registers. Units, turret heads and bullets are drawn facing up
/// (+y), because the game turns them by pointing their up axis along their heading.
/// Terrain tiles, obstacles and cell markers are one world unit (one board cell) across.
/// </summary>
public static class ArtNames
{
    // Terrain tiles (1 × 1 world unit).
    public const string Grass0 = "Grass0";
    public const string Grass1 = "Grass1";
    public const string Grass2 = "Grass2";
    public const string Sand0 = "Sand0";
    public const string Sand1 = "Sand1";
    public const string Sand2 = "Sand2";

    /// <summary>Grass variants, for picking a tile by a cell hash.</summary>
    public static readonly string[] GrassTiles = { Grass0, Grass1, Grass2 };

    public static readonly string[] SandTiles = { Sand0, Sand1, Sand2 };

    // Road pieces for path cells (1 × 1). Unrotated, the straight piece runs bottom to top, the corner joins
    // the bottom and right edges, the tee joins bottom, left and right, and the end piece is open at the bottom.
    public const string RoadStraight = "RoadStraight";
    public const string RoadCorner = "RoadCorner";
    public const string RoadTee = "RoadTee";
    public const string RoadCross = "RoadCross";
    public const string RoadEnd = "RoadEnd";

    /// <summary>Where enemies enter the board and the base they march on.</summary>
    public const string SpawnGate = "SpawnGate";
    public const string BaseFlag = "BaseFlag";

    // Destructible obstacles (1 × 1 cells).
    public const string Rock = "Rock";
    public const string RockPile = "RockPile";
    public const string Crate = "Crate";
    public const string Barrels = "Barrels";
    public const string WreckedTank = "WreckedTank";
    public const string WreckedTruck = "WreckedTruck";
    public const string Tree = "Tree";
    public const string PineTree = "PineTree";

    public static readonly string[] Obstacles = { Rock, RockPile, Crate, Barrels, WreckedTank, WreckedTruck, Tree, PineTree };

    // Decorations (no gameplay; drawn over terrain).
    public const string Bush = "Bush";
    public const string Flowers = "Flowers";
    public const string Crater = "Crater";
    public const string Sandbags = "Sandbags";
    public const string Pebbles = "Pebbles";
    public const string GrassTuft = "GrassTuft";

    public static readonly string[] Decorations = { Bush, Flowers, Crater, Sandbags, Pebbles, GrassTuft };

    // Enemies, one per enemy type in type order. Light and Heavy2 fly; their shadows are separate sprites.
    public const string SimpleSoldier = "Enemy.SimpleSoldier";
    public const string BigSoldier = "Enemy.BigSoldier";
    public const string Jeep = "Enemy.Jeep";
    public const string Truck = "Enemy.Truck";
    public const string Light = "Enemy.Light";
    public const string Medium = "Enemy.Medium";
    public const string Heavy1 = "Enemy.Heavy1";
    public const string Heavy2 = "Enemy.Heavy2";
    public const string Maus = "Enemy.Maus";
    public const string Heavy3 = "Enemy.Heavy3";
    public const string AircraftShadow = "Enemy.AircraftShadow";
    public const string FighterShadow = "Enemy.FighterShadow";

    /// <summary>The ground shadow of an aircraft sprite (the light fighter or the heavy bomber).</summary>
    public static string ShadowOf(string aircraft) => aircraft == Light ? FighterShadow : AircraftShadow;

    /// <summary>Enemy sprites indexed by the enemy type's numeric value.</summary>
    public static readonly string[] Enemies = { SimpleSoldier, BigSoldier, Jeep, Truck, Light, Medium, Heavy1, Heavy2, Maus, Heavy3 };

    // Turrets: a fixed base and a turning head per level.
    public const string MG = "MG";
    public const string Cannon = "Cannon";
    public const string Sniper = "Sniper";
    public const string TimeWarping = "TimeWarping";
    public const string Radar = "Radar";

    public static readonly string[] TurretKinds = { MG, Cannon, Sniper, TimeWarping, Radar };

    /// <summary>Levels drawn per turret kind; higher levels reuse the last drawing.</summary>
    public const int TurretLevels = 3;

    public static string TurretBase(string kind, int level) => $"{kind}.Base{Math.Clamp(level, 0, TurretLevels - 1)}";

    public static string TurretHead(string kind, int level) => $"{kind}.Head{Math.Clamp(level, 0, TurretLevels - 1)}";

    /// <summary>The turret's menu picture: base and head of one level in one sprite.</summary>
    public static string TurretIcon(string kind) => $"{kind}.Icon";

    // Shots and effects.
    public const string BulletSimple = "BulletSimple";
    public const string BulletCannon = "BulletCannon";
    public const string BulletSniper = "BulletSniper";
    public const string Tracer = "Tracer";
    public const string MuzzleFlash = "MuzzleFlash";
    public const string Explosion = "Explosion";
    public const string ExplosionSmall = "ExplosionSmall";
    public const string Fireball = "Fireball";
    public const string Smoke = "Smoke";
    public const string Spark = "Spark";
    public const string Debris = "Debris";
    public const string Scorch = "Scorch";
    public const string HitFlash = "HitFlash";
    public const string TireTrack = "TireTrack";
    public const string Footprint = "Footprint";

    /// <summary>Explosion frames for a flip-book, from the first flash to the last wisp of smoke.</summary>
    public static readonly string[] ExplosionFrames = { "Explosion.0", "Explosion.1", "Explosion.2", "Explosion.3", "Explosion.4" };

    // Power-ups.
    public const string Mine = "Mine";
    public const string Teleport = "Teleport";

    // Support-turret overlays: the ring over a turret a radar reaches, and the time-warp area.
    public const string Effector = "Effector";
    public const string Zone = "Zone";

    // Board markers.
    public const string RangeCircle = "RangeCircle";
    public const string CellPointer = "CellPointer";
    public const string ObstaclePointer = "ObstaclePointer";
    public const string CellBlocked = "CellBlocked";
    public const string CellOutline = "CellOutline";

    // Health bar: the dark back and the fill, whose left edge stays put when it is scaled in x.
    public const string HealthBarBack = "HealthBarBack";
    public const string HealthBarFill = "HealthBarFill";

    // UI icons; the first five are also the inline text icons.
    public const string Money = "Money";
    public const string Token = "Token";
    public const string Star = "Star";
    public const string Heart = "Heart";
    public const string Wave = "Wave";
    public const string StarEmpty = "StarEmpty";

    /// <summary>A white star, tinted by the rating dialog.</summary>
    public const string RateStar = "RateStar";
    public const string Pause = "Pause";
    public const string Play = "Play";
    public const string Speed = "Speed";
    public const string Speed2 = "Speed2";
    public const string Speed4 = "Speed4";
    public const string Menu = "Menu";
    public const string Settings = "Settings";
    public const string Lock = "Lock";
    public const string Close = "Close";
    public const string Restart = "Restart";
    public const string Home = "Home";
    public const string Upgrade = "Upgrade";
    public const string Sell = "Sell";
    public const string Target = "Target";

    /// <summary>Field glasses: the hangar's reach improvements.</summary>
    public const string Optics = "Optics";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Shop = "Shop";
    public const string Video = "Video";
    public const string Check = "Check";

    // Panels and buttons (dark translucent, rounded).
    public const string Panel = "Panel";
    public const string PanelLight = "PanelLight";
    public const string Button = "Button";
    public const string ButtonPrimary = "ButtonPrimary";
    public const string ButtonDanger = "ButtonDanger";
    public const string ButtonRound = "ButtonRound";
    public const string Banner = "Banner";
    public const string ProgressBack = "ProgressBack";
    public const string ProgressFill = "ProgressFill";
}
