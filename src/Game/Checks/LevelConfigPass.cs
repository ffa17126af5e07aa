using System.Numerics;
using Game.Level;
using Game.Level.Layout;
using Game.Persistence.Config;

namespace Game.Checks;

/// <summary>
/// Each level's configuration against the design limits and against its own layout: the path numbers
/// its waves use, enemy types, turret and power-up entries.
/// </summary>
public sealed class LevelConfigPass : IContentPass
{
    public string Name => "level configurations";

    public void Run(ContentCheckContext context)
    {
        foreach (var name in LevelNames(context))
        {
            string asset = LevelDefinition.ResourcePrefix + name;
            if (!context.Exists(asset))
            {
                context.Error(asset, $"level '{name}' has no configuration");
                continue;
            }

            var config = context.Load<LevelDefinition>(asset);
            var layout = context.Layout(name);
            if (config is null) continue;
            var faults = new List<string>();
            // A broken layout is reported by the layout pass; its paths are checked against nothing.
            if (layout is not null && LayoutRules.Check(layout).Count == 0) LevelConfigValidator.ValidateAll(asset, config, PathsOf(layout), faults);
            else LevelConfigValidator.Validate(asset, config, faults);
            foreach (var f in faults) context.Error(asset, StripAsset(f, asset));
        }
    }

    /// <summary>Levels named by the season list, then any other layout.</summary>
    private static IEnumerable<string> LevelNames(ContentCheckContext context)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var seasons = context.Load<SeasonList>(SeasonList.ResourcePath);
        foreach (var season in seasons?.Seasons ?? [])
        {
            foreach (var n in season.SceneName)
            {
                if (seen.Add(n)) yield return n;
            }
        }

        foreach (var n in context.LayoutNames())
        {
            if (seen.Add(n)) yield return n;
        }
    }

    /// <summary>The paths of a layout that passed its own check, in world units.</summary>
    public static List<LevelConfigValidator.PathInfo> PathsOf(LevelLayout layout)
    {
        var result = new List<LevelConfigValidator.PathInfo>();
        foreach (var p in layout.Paths)
        {
            var pts = new Vector2[p.Points.Length];
            for (int i = 0; i < pts.Length; i++) pts[i] = layout.CellCenter(p.Points[i][0], p.Points[i][1]);
            result.Add(new LevelConfigValidator.PathInfo(p.Number, pts));
        }

        return result;
    }

    // The validator names the asset in each line; the check prints it as the file already.
    private static string StripAsset(string fault, string asset) =>
        fault.StartsWith(asset + ": ", StringComparison.Ordinal) ? fault[(asset.Length + 2)..] : fault;
}
