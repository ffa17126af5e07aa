using Engine.Input;
using Engine.UI;
using Game.Level.Menus;

namespace Game.Level.Hud;

/// <summary>
/// The desktop's keys for the open cell menu: 1–5 press the build menu's turret buttons, U the upgrade, S the
/// sale; N starts a waiting wave now where the level offers it. A key presses the button itself, so it does exactly what a click would, or nothing when the button
/// is dimmed or hidden.
/// </summary>
public static class LevelHotkeys
{
    private static readonly Key[] TurretKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    public const Key Upgrade = Key.U;
    public const Key Sell = Key.S;
    public const Key NextWave = Key.N;

    /// <summary>Called by the HUD's key handling once nothing covers the level.</summary>
    public static void Handle()
    {
        if (EmptyCellContextMenu.Instance is { Cell: not null } build)
        {
            var buttons = build.Buttons;
            for (int k = 0; k < TurretKeys.Length && k < buttons.Length; k++)
            {
                if (Input.GetKeyDown(TurretKeys[k])) Press(buttons[k].MyBtn);
            }
        }

        if (TurretCellContextMenu.Instance is { Cell: not null } turret)
        {
            if (Input.GetKeyDown(Upgrade)) Press(turret.UpgradeBtn?.MyBtn);
            else if (Input.GetKeyDown(Sell)) Press(turret.SellButton);
        }

        if (Input.GetKeyDown(NextWave)) Press(NextWavePreview.Instance?.NowButton);
    }

    private static void Press(UIButton? button)
    {
        if (button is { IsInteractable: true } && button.Object.ActiveInHierarchy) button.Click();
    }
}
