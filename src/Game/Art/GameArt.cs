using Engine.Rendering;

namespace Game.Art;

/// <summary>Registers every procedural sprite of the game, once per process.</summary>
public static class GameArt
{
    public static void Register()
    {
        // The sprite registry outlives engine resets, so a second boot must not draw everything again.
        if (Sprites.Exists(ArtNames.Grass0)) return;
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
