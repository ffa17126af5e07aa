using Engine.Rendering;

namespace Game.Art;

/// <summary>Registers every procedural sprite of the game, once per process.</summary>
public static class GameArt
{
    private static readonly object Drawing = new();

    public static void Register()
    {
        // The sprite registry outlives runs, so a second boot must not draw everything again; two runs
        // booting at once draw it once between them.
        lock (Drawing)
        {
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
}
