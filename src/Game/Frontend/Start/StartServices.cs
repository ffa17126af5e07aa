using Engine.Core;
using Game.Persistence;
using Game.Simulation;
using Game.Telemetry;

namespace Game.Frontend.Start;

/// <summary>
/// What the start scene sets up for the whole run. A run that begins in another scene (a level by name, a
/// test) gets the same services from the scene it starts in.
/// </summary>
public static class StartServices
{
    public static void Ensure()
    {
        TickDriver.EnsureDriver();
        _ = GameManager.Instance;
        if (SceneObject.FindComponent<AnalyticsStartup>() is null) new SceneObject("AnalyticsStartup").AddComponent<AnalyticsStartup>();
    }
}
