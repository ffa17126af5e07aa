using Engine.Hosting;
using Engine.Resources;

namespace Game.Checks;

/// <summary>Runs every pass over a content folder and returns the faults, in pass order.</summary>
public static class ContentCheck
{
    public static IReadOnlyList<IContentPass> DefaultPasses() =>
    [
        new ReferencePass(),
        new LayoutPass(),
        new LevelConfigPass(),
        new LocalizationPass(),
        new HangarPass(),
        new StorePass(),
    ];

    /// <summary>
    /// Runs with the engine reset around it, so no asset cached from another folder answers for this one;
    /// meant for the command and tests, not a running game.
    /// </summary>
    public static List<ContentIssue> Run(string root, IReadOnlyList<IContentPass>? passes = null)
    {
        string savedRoot = Assets.Root;
        Assets.Root = root;
        EngineState.ResetAll(keepLog: true);
        try
        {
            var context = new ContentCheckContext(root);
            foreach (var pass in passes ?? DefaultPasses()) pass.Run(context);
            return context.Issues;
        }
        finally
        {
            Assets.Root = savedRoot;
            EngineState.ResetAll(keepLog: true);
        }
    }
}
