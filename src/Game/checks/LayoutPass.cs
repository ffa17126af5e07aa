using Game.Art;
using Game.Level.Layout;

namespace Game.Checks;

/// <summary>Every layout under content/Levels on its own: grid, obstacles, paths, camera.</summary>
public sealed class LayoutPass : IContentPass
{
    public string Name => "layouts";

    public void Run(ContentCheckContext context)
    {
        foreach (var name in context.LayoutNames())
        {
            var layout = context.Layout(name);
            if (layout is null) continue;
            foreach (var fault in LayoutRules.Check(layout)) context.Error(LevelLayouts.Folder + "/" + name, fault);
            CheckObstacleArt(context, name, layout);
        }
    }

    // The kind names the sprite drawn for it; an unknown one leaves an invisible obstacle on the board.
    private static void CheckObstacleArt(ContentCheckContext context, string name, LevelLayout layout)
    {
        for (int i = 0; i < layout.Obstacles.Count; i++)
        {
            var o = layout.Obstacles[i];
            if (Array.IndexOf(ArtNames.Obstacles, o.Kind) >= 0) continue;
            context.Error(LevelLayouts.Folder + "/" + name, $"obstacle {i} at column {o.Column}, row {o.Row} has kind '{o.Kind}', which has no sprite (one of {string.Join(", ", ArtNames.Obstacles)})");
        }
    }
}
