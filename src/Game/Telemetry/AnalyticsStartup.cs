/*
 * Keeps its scene object alive across scene loads and starts one background check of the analytics
 * dependencies, whose problems only reach the log.
 */
using Engine.Core;
using Engine.Diagnostics;
using Platform.Analytics;

namespace Game.Telemetry;

/// <summary>Start-scene component that keeps itself across scenes and checks the analytics client once.</summary>
public sealed class AnalyticsStartup : Component
{
    protected override void OnFirstActivated()
    {
        Object.MarkSurvivesSceneLoad();
        // Not awaited, so start-up goes on; Check catches its own exceptions, which would go
        // unobserved here.
        _ = Check();
    }

    private static async Task Check()
    {
        try
        {
            var status = await Analytics.Client.CheckAndFixDependenciesAsync().ConfigureAwait(false);
            if (status != DependencyStatus.Available) Log.Error($"Could not resolve all Firebase dependencies: {status}");
        }
        catch (Exception e)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {e.Message}");
        }
    }
}
