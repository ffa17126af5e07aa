using Engine.UI;
using Game.Level.Keys;
using Game.Level.Menus;

namespace Game.Level.Hud;

/// <summary>
/// The desktop's keys for the open cell menu: the build keys (1–5 unless rebound) press the build menu's turret
/// buttons, the upgrade, sell and target keys (U, S, T) the turret menu's; the next-wave key (N) starts a waiting wave now
/// where the level offers it, and the start key (Enter) starts the first wave the level waits with. A key presses the button itself, so it does exactly what a click would, or nothing
/// when the button is dimmed or hidden.
/// </summary>
public static class LevelHotkeys
{
    /// <summary>Called by the HUD's key handling once nothing covers the level.</summary>
    public static void Handle()
    {
        if (EmptyCellContextMenu.Instance is { Cell: not null } build)
        {
            var buttons = build.Buttons;
            for (int k = 0; k < KeyActions.Build.Length && k < buttons.Length; k++)
            {
                if (KeyBindings.Pressed(KeyActions.Build[k])) Press(buttons[k].MyBtn);
            }
        }

        if (TurretCellContextMenu.Instance is { Cell: not null } turret)
        {
            if (KeyBindings.Pressed(KeyActions.Upgrade)) Press(turret.UpgradeBtn?.MyBtn);
            else if (KeyBindings.Pressed(KeyActions.Sell)) Press(turret.SellButton);
            else if (KeyBindings.Pressed(KeyActions.Target)) Press(turret.TargetButton);
        }

        if (KeyBindings.Pressed(KeyActions.NextWave)) Press(NextWavePreview.Instance?.NowButton);
        if (KeyBindings.Pressed(KeyActions.StartWave)) Press(NextWavePreview.Instance?.StartButton);
    }

    private static void Press(UIButton? button)
    {
        if (button is { IsInteractable: true } && button.Object.ActiveInHierarchy) button.Click();
    }
}
