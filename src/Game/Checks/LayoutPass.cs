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
        }
    }
}
