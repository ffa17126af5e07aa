using System.Globalization;
using Engine.Context;
using Game.Localization;

namespace Game.Frontend.Hangar;

/// <summary>Opens the hangar with one call; the builder that lays the screen out registers itself here.</summary>
public static class HangarScreen
{
    /// <summary>Lays out and opens the screen over the current scene.</summary>
    public static Action? Builder
    {
        get => RunState.Current.Find<Registered>()?.Builder;
        set => RunState.Current.Get<Registered>().Builder = value;
    }

    // One per run: registered by the run's own boot.
    private sealed class Registered
    {
        public Action? Builder;
    }

    public static bool IsOpen => HangarManager.Instance is not null;

    public static void Open()
    {
        if (IsOpen) return;
        if (Builder is null)
        {
            Engine.Diagnostics.Log.Error("hangar: no screen is registered to open");
            return;
        }

        Builder();
    }

    /// <summary>"Level 2" for the level at index 1.</summary>
    public static string LevelLabel(int index) =>
        string.Format(CultureInfo.InvariantCulture, LevelTexts.Get("MENU_HANGAR_LEVEL"), LevelTexts.Number(index + 1));
}
