/*
 * Compares the season list with the layout and configuration files in the content folder. The
 * first loop gathers the level names into one set while checking that each has a layout. The later
 * loops report files whose name is not in that set, so they must run after it. A listed level
 * without a configuration is reported by LevelConfigPass, not here.
 */
using Game.Level;
using Game.Level.Layout;
using Game.Persistence.Config;

namespace Game.Checks;

/// <summary>References between assets: every level of a season has a layout and a configuration, and every layout belongs to a season.</summary>
public sealed class ReferencePass : IContentPass
{
    public string Name => "references";

    public void Run(ContentCheckContext context)
    {
        var seasons = context.Load<SeasonList>(SeasonList.ResourcePath);
        // Load has already reported the failure; going on with an empty set would flag each layout
        // and configuration as unlisted.
        if (seasons is null) return;
        var listed = new HashSet<string>(StringComparer.Ordinal);
        for (int s = 0; s < seasons.Seasons.Length; s++)
        {
            var season = seasons.Seasons[s];
            if (season.SceneName.Length == 0) context.Error(SeasonList.ResourcePath, $"season {s} has no levels");
            foreach (var name in season.SceneName)
            {
                // The set spans the seasons, so a level repeated in a later season is reported as
                // well as one repeated within its own.
                if (!listed.Add(name)) context.Error(SeasonList.ResourcePath, $"level '{name}' is listed twice");
                if (!context.Exists(LevelLayouts.Folder + "/" + name))
                {
                    context.Error(SeasonList.ResourcePath, $"season {s} names level '{name}', which has no layout content/{LevelLayouts.Folder}/{name}.json");
                }
            }
        }

        foreach (var name in context.LayoutNames())
        {
            if (!listed.Contains(name)) context.Error(LevelLayouts.Folder + "/" + name, $"layout '{name}' belongs to no season in {SeasonList.ResourcePath}");
        }

        string configs = Path.Combine(context.Root, LevelDefinition.ResourcePrefix.TrimEnd('/'));
        if (!Directory.Exists(configs)) return;
        foreach (var file in Directory.GetFiles(configs, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!listed.Contains(name)) context.Error(LevelDefinition.ResourcePrefix + name, $"configuration of '{name}', a level no season lists");
        }
    }
}
