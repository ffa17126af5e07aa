/*
 * Builds the screen where keys are assigned, hidden on top of the settings. Build makes a row for
 * each entry of KeyActions.All and adds it to the screen's Rows in that order; a click on a row
 * passes its action to KeyBindingsScreen.Choose. Positions are written for left-to-right reading
 * and also recorded in Mirrored, from which the screen can flip them.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Frontend.Settings;
using Game.Level.Keys;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The settings' keys screen: a row per action in two columns, the message line, Reset and Done.</summary>
public static class KeyBindingsBuilder
{
    private const float RowWidth = 660f;
    private const float RowHeight = 70f;
    private const float RowStep = 80f;
    /// <summary>
    /// Distance of each column's centre from the middle. With rows 660 wide the left column spans
    /// -680 to -20 and the right one 20 to 680.
    /// </summary>
    private const float ColumnX = 350f;

    public static KeyBindingsScreen Build(SceneObject settingsRoot)
    {
        var (root, panel) = SettingsBuilder.Overlay(settingsRoot, "KeysScreen", new Vector2(1500, 880), "KEYS_TITLE");
        var screen = root.AddComponent<KeyBindingsScreen>();
        screen.Message = Text(panel, "Message", TopCenter, new Vector2(1400, 60), "", 32, new Vector2(0, 112), new Color(220, 226, 216));

        var actions = KeyActions.All;
        // The build keys fill the first column; the rest go beside them.
        int perColumn = Math.Max(actions.Count / 2, KeyActions.Build.Length);
        // Splitting 12 actions with 8 build keys gives max(6, 8) = 8 rows on the left and 4 on the
        // right. This keeps the build keys together only while KeyActions.All lists them first.
        // Row 0 is at -225 and row 6 at 255.
        for (int i = 0; i < actions.Count; i++)
        {
            float x = i < perColumn ? -ColumnX : ColumnX;
            float y = -225 + (i < perColumn ? i : i - perColumn) * RowStep;
            screen.Rows.Add(Row(panel, screen, actions[i], x, y));
        }

        const float bottom = 372;
        var reset = SettingsBuilder.LocalizedButton(panel, "Reset", new Vector2(-220, bottom), new Vector2(400, 90), "KEYBIND_RESET");
        reset.Clicked += screen.ResetToDefaults;
        var done = SettingsBuilder.LocalizedButton(panel, "Done", new Vector2(220, bottom), new Vector2(400, 90), "KEYBIND_DONE", AccentColor);
        done.Clicked += screen.Close;
        // Each pair keeps the left-to-right x, so a flip can start from that value instead of the
        // current position. Anything placed off centre needs an entry here.
        screen.Mirrored.Add((reset.GetComponent<UIRect>()!, -220));
        screen.Mirrored.Add((done.GetComponent<UIRect>()!, 220));
        root.SetActive(false);
        return screen;
    }

    /// <summary>The action's name on the reading side, its keycap on the other; placed left to right, mirrored on open.</summary>
    private static KeyBindingRow Row(SceneObject panel, KeyBindingsScreen screen, KeyAction action, float x, float y)
    {
        var node = Node(panel, action.Id, Center, new Vector2(RowWidth, RowHeight), new Vector2(x, y));
        var image = node.AddComponent<UIImage>();
        image.Color = KeyBindingsScreen.RowIdle;
        image.CornerRadius = 20;
        image.Border = new Color(255, 255, 255, 40);
        var button = node.AddComponent<UIButton>();
        button.Clicked += () => screen.Choose(action);

        // The label covers -310 to 130 and the keycap 130 to 310, so they meet without overlapping
        // and leave 20 at either end of the row.
        const float labelX = -90f;
        const float capX = 220f;
        var label = SettingsBuilder.Localize(Text(node, "Label", Center, new Vector2(440, RowHeight), "", 32, new Vector2(labelX, 0)), action.LabelKey);
        var cap = Panel(node, "Keycap", Center, new Vector2(180, 58), new Vector2(capX, 0), new Color(12, 16, 14, 255), 12f);
        cap.Border = new Color(255, 255, 255, 70);
        // A click on the keycap has to reach the row's button behind it.
        cap.RaycastTarget = false;
        var key = Text(cap.Object, "Key", Center, new Vector2(170, 58), "", 32);
        key.Bold = true;
        key.Color = StarYellow;

        screen.Mirrored.Add((label.Object.GetComponent<UIRect>()!, labelX));
        screen.Mirrored.Add((cap.Object.GetComponent<UIRect>()!, capX));
        // The row's own x is recorded as well, so the two columns change sides along with the
        // contents of each row.
        screen.Mirrored.Add((node.GetComponent<UIRect>()!, x));
        return new KeyBindingRow(action, button, key);
    }
}
