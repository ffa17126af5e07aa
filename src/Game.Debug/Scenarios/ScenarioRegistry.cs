using Engine.Hosting;

namespace Game.Debug.Scenarios;

/// <summary>
/// Named scene tests that run headless in the test suite and in the window for a person to watch. Each
/// entry builds a fresh step list, since its steps look up the widgets of the scene it loads.
/// </summary>
public static class ScenarioRegistry
{
    private static readonly List<(string Name, Func<Steps> Build)> Entries = new();

    static ScenarioRegistry()
    {
        Register(BuildAndUpgradeScenario.Name, BuildAndUpgradeScenario.Build);
        Register(PauseAndSpeedScenario.Name, PauseAndSpeedScenario.Build);
        Register(ShowcaseWidgetsScenario.Name, ShowcaseWidgetsScenario.Build);
        Register(VictoryScenario.Name, VictoryScenario.Build);
        Register(PowerUpMenuScenario.Name, PowerUpMenuScenario.Build);
        Register(LevelPopupScenario.Name, LevelPopupScenario.Build);
        Register(LoadWaveScenario.Name, LoadWaveScenario.Build);
        Register(SettingsScenario.Name, SettingsScenario.Build);
        Register(SeasonUnlockScenario.Name, SeasonUnlockScenario.Build);
        Register(HangarBuyScenario.Name, HangarBuyScenario.Build);
        Register(HangarRefusedScenario.Name, HangarRefusedScenario.Build);
        Register(CheckpointVideoScenario.Name, CheckpointVideoScenario.Build);
        Register(ExitInterstitialScenario.Name, ExitInterstitialScenario.Build);
        Register(FirstLevelTutorialScenario.Name, FirstLevelTutorialScenario.Build);
        Register(FirstLevelTutorialScenario.UpgradeName, FirstLevelTutorialScenario.BuildWithUpgrade);
        Register(CheckpointTutorialScenario.Name, CheckpointTutorialScenario.Build);
        Register(HangarTutorialScenario.Name, HangarTutorialScenario.Build);
        Register(SeasonTutorialScenario.Name, SeasonTutorialScenario.Build);
        Register(InformedBuildScenario.Name, InformedBuildScenario.Build);
        Register(KeysHelpScenario.Name, KeysHelpScenario.Build);
        Register(RebindKeysScenario.Name, RebindKeysScenario.Build);
        Register(NextWaveNowScenario.Name, NextWaveNowScenario.Build);
        Register(DialogsScenario.Name, DialogsScenario.Build);
        Register(MineFuseScenario.Name, MineFuseScenario.Build);
    }

    public static IEnumerable<string> Names => Entries.Select(e => e.Name);

    /// <summary>Adds a scenario, or replaces the one of the same name.</summary>
    public static void Register(string name, Func<Steps> build)
    {
        int at = Entries.FindIndex(e => e.Name == name);
        if (at >= 0) Entries[at] = (name, build);
        else Entries.Add((name, build));
    }

    /// <summary>A fresh step list for the scenario, or null for an unknown name.</summary>
    public static Steps? Create(string name)
    {
        foreach (var (n, build) in Entries)
        {
            if (n == name) return build();
        }

        return null;
    }
}
