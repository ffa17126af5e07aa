/*
 * Reports deployment settings faults to the check context, loading the file for the store name
 * test only once its own check has found nothing.
 */
using Game.Store;
using Platform.Settings;

namespace Game.Checks;

/// <summary>The deployment settings: a file the game can read, and a store it can sell through.</summary>
public sealed class SettingsPass : IContentPass
{
    private const string File = "settings";

    public string Name => "settings";

    public void Run(ContentCheckContext context)
    {
        string path = Path.Combine(context.Root, Settings.FileName);
        var faults = Settings.Check(path);
        foreach (var f in faults) context.Error(File, f);
        if (faults.Count > 0) return;
        var settings = Settings.Load(path, new Dictionary<string, string>());
        // TryParse also accepts numeric text, so "99" would parse; IsDefined then rejects a number
        // that matches no member. Case must match too.
        if (!Enum.TryParse<CustomAppStore>(settings.AppStore, ignoreCase: false, out var store) || !Enum.IsDefined(store))
        {
            context.Error(File, $"AppStore '{Settings.ForLog(settings.AppStore)}' names no store ({string.Join(", ", Enum.GetNames<CustomAppStore>())})");
        }
    }
}
