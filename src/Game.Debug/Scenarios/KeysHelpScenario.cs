using Engine.Hosting;
using Engine.Input;
using Game.Level.Hud;
using Game.Simulation;

namespace Game.Debug.Scenarios;

/// <summary>Level 1 and F1: the list of keys covers the level and holds it; F1 again gives the level back.</summary>
internal static class KeysHelpScenario
{
    public const string Name = "keys-help";

    internal static void Press(IStepHost h, Key key)
    {
        h.Script.PressKey(key);
        h.RunScript();
    }

    public static Steps Build() => new Steps()
        .OpenLevel("Level1")
        .Do("press F1", h => Press(h, Key.F1))
        .Assert("the keys show and the level holds", () => KeysHelp.Instance!.IsShown && TickDriver.PlaybackSpeed == 0)
        .Wait(90)
        .Do("press F1 again", h => Press(h, Key.F1))
        .Assert("the level runs again", () => !KeysHelp.Instance!.IsShown && TickDriver.PlaybackSpeed == 1);
}
