/*
 * Rebinds the upgrade action through the real settings screens, then proves the new key in play.
 * The first half opens pause menu, settings and keys in turn, assigns G and backs out to the
 * level. The second half builds a machine gun by key, shows that U leaves it at level 0 and G
 * raises it to 1, and checks the key list. The chosen cell and the turret found on it carry over
 * between these steps.
 */
using System.Numerics;
using Engine.Hosting;
using Game.Combat;
using Engine.UI;
using Game.Frontend.Settings;
using Game.Level.Hud;
using Game.Level.Keys;
using Game.Level.Menus;
using static Game.Debug.Scenarios.LevelScenarioSteps;
using Key = Engine.Input.Key;

namespace Game.Debug.Scenarios;

/// <summary>Level 1: pause menu → Settings → Keys, upgrade moved to G; in play U does nothing and G upgrades; F1 lists G.</summary>
internal static class RebindKeysScenario
{
    public const string Name = "rebind-keys";
    /// <summary>
    /// Half a second at 60 frames a second, so a watcher can see each state.
    /// </summary>
    private const int LookFrames = 30;

    /// <summary>
    /// Read anew at each use, since the panel exists only after the level has loaded.
    /// </summary>
    private static KeyBindingsScreen Screen => SettingsPanel.Instance!.Keys!;

    /// <summary>
    /// The second machine-gun level is put in the hangar before the level opens; without it the gun
    /// would have no upgrade for G to buy.
    /// </summary>
    public static Steps Build()
    {
        Vector2 cell = default;
        TurretCell? turret = null;
        return new Steps()
            .WithSecondMachineGunLevel()
            .OpenLevel("Level1")
            .Do("open the pause menu", h => h.Tap(Controls.SettingBtn!))
            .Do("tap Settings", h => h.Tap(Controls.PauseMenu!.FindChild("Panel/Settings")!.GetComponent<UIButton>()!))
            .Do("tap Keys", h => h.Tap(SettingsPanel.Instance!.Object.FindChild("Panel/Keys")!.GetComponent<UIButton>()!))
            .Assert("the keys screen shows", () => Screen.IsOpen)
            .Wait(LookFrames)
            .Do("tap the upgrade row", h => h.Tap(Screen.Rows.Single(r => r.Action == KeyActions.Upgrade).Button))
            .Assert("it waits for a key", () => Screen.Waiting == KeyActions.Upgrade)
            .Wait(LookFrames)
            .Do("press G", h => KeysHelpScenario.Press(h, Key.G))
            .Assert("upgrade is on G", () => KeyBindings.KeyOf(KeyActions.Upgrade) == Key.G)
            .Wait(LookFrames)
            .Do("tap Done, Close and Resume", h =>
            {
                // The screens are left from the innermost outwards, and Resume comes last so that
                // the level runs again before the next step taps a cell.
                h.Tap(Screen.Object.FindChild("Box/Done")!.GetComponent<UIButton>()!);
                h.Tap(SettingsPanel.Instance!.Object.FindChild("Panel/Close")!.GetComponent<UIButton>()!);
                h.Tap(Controls.ResumeButton!);
            })
            .Do("tap a free cell and press 1", h =>
            {
                // Stored because later steps find the turret by its distance to this point (under
                // 0.1) and tap the same spot to open its menu.
                cell = FreeCellNearCentre().Transform.Position2;
                h.TapWorld(cell);
                KeysHelpScenario.Press(h, Key.Digit1);
            })
            .Assert("a machine gun stands there", () => (turret = TurretCell.AvailableTurrets.FirstOrDefault(t => !t.IsDestroyed && Vector2.Distance(t.Transform.Position2, cell) < 0.1f)) is not null)
            .Do("tap the turret and press U", h =>
            {
                // The tap opens the turret's menu, and the next assert wants it still open after
                // U, so the later G press acts on the same turret.
                h.TapWorld(cell);
                KeysHelpScenario.Press(h, Key.U);
            })
            .Assert("U no longer upgrades", () => turret!.TurretUpgrade!.Level == 0 && TurretCellContextMenu.Instance?.Cell is not null)
            .Wait(LookFrames)
            .Do("press G", h => KeysHelpScenario.Press(h, Key.G))
            .Assert("G upgrades", () => turret!.TurretUpgrade!.Level == 1)
            .Wait(LookFrames)
            .Do("press F1", h => KeysHelpScenario.Press(h, Key.F1))
            .Assert("the keys list names G for the upgrade", () => KeysHelp.Instance!.Lines[1].Text.StartsWith("G", StringComparison.Ordinal))
            .Wait(LookFrames * 2);
    }
}
