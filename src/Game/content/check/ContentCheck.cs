/*
 * Points the asset loader at the folder to check, runs the passes one after another on a shared
 * context that gathers their issues, and restores the loader even when a pass throws.
 */
using Assets = Engine.Resources.Content;

namespace Game.Content.Check;

/// <summary>Runs every pass over a content folder and returns the faults, in pass order.</summary>
public static class ContentCheck
{
    public static IReadOnlyList<IContentPass> DefaultPasses() =>
    [
        new LayoutPass(),
        new LocalizationPass(),
        new HangarPass(),
    ];

    public static List<ContentIssue> Run(string root, IReadOnlyList<IContentPass>? passes = null)
    {
        string savedRoot = Assets.Root;
        Assets.Root = root;
        try
        {
            var context = new ContentCheckContext(root);
            foreach (var pass in passes ?? DefaultPasses()) pass.Run(context);
            return context.Issues;
        }
        finally
        {
            Assets.Root = savedRoot;
            // Otherwise assets loaded from the checked folder could be served under the restored
            // root.
            Assets.ClearCache();
        }
    }
}
