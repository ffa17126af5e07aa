using Engine.Rendering;

namespace Game.Art;

/// <summary>Registers every procedural sprite of the game, once per process.</summary>
public static class GameArt
{
    public static void Register()
    {
        // The sprite registry outlives engine resets, so a second boot (or a run booting beside it) must not
        // draw everything again.
        Sprites.RegisterOnce(ArtNames.Grass0, RegisterAll);
    }

    private static void RegisterAll()
    {
        TerrainArt.Register();
        ObstacleArt.Register();
        EnemyArt.Register();
        TurretArt.Register();
        EffectArt.Register();
        BoardArt.Register();
        DesertArt.Register();
        UiArt.Register();
    }
}
