using Engine.Core;

namespace Game.Debug;

/// <summary>
/// The frame-rate check at the design limits: the fifth level as a player sees it, with 200 enemies on its
/// three paths, 40 turrets of every kind firing until the bullet pools are empty, and a mine and a teleport
/// kept working. It opens the real level scene, so the board, visuals and heads-up display are the game's own.
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";

    /// <summary>The same at ten times the design limits: 2,000 enemies and as many turrets as the board takes, up to 400.</summary>
    public const string TenTimesName = "Stress10";

    /// <summary>The level the stress runs on: three paths and the largest board.</summary>
    public const string Level = "Level5";

    public static void Register()
    {
        Engine.Scenes.Scenes.Register(Name, () => Build(1));
        Engine.Scenes.Scenes.Register(TenTimesName, () => Build(10));
    }

    private static void Build(int scale)
    {
        // A measured run: no enemy card may hold it.
        Game.Level.Encounters.EncounterCards.Enabled = false;
        var rig = new SceneObject("StressRig");
        rig.MarkSurvivesSceneLoad();
        rig.AddComponent<StressDriver>().Scale = scale;
        Engine.Scenes.Scenes.LoadAsync(Level);
    }

    /// <summary>One line on what is in play, or null when no stress run is live.</summary>
    public static string? Report() => StressDriver.Instance?.Report();
}
