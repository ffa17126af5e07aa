/*
 * Builds the question shown before quitting: a full-screen backdrop, a panel with a title, and two
 * buttons wired to the dialog's Confirm and Close. The dialog component sits on the root and gets
 * the Graphic child that holds all the visuals, so these can be toggled without deactivating the
 * component.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Frontend.Menu;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The question before the game closes.</summary>
public static class MenuQuitBuilder
{
    public static QuitDialog Build(SceneObject canvas)
    {
        var root = Stretch(canvas, "Quit");
        var dialog = root.AddComponent<QuitDialog>();
        var graphic = Stretch(root, "Graphic");
        graphic.AddComponent<UIImage>().Color = BackdropColor;
        var panel = Panel(graphic, "Panel", Center, new Vector2(900, 420), default, DialogColor);
        MirrorRow(panel.Object);
        var title = Localized(Text(panel.Object, "Title", TopCenter, new Vector2(820, 120), "", 60, new Vector2(0, 60), StarYellow), "MENU_QUIT_TITLE");
        title.Bold = true;
        // Centred at 170 and -170 and 300 wide, the two buttons leave 40 units between them.
        var yes = MenuSceneBuilder.LocalizedButton(panel.Object, "Yes", BottomCenter, new Vector2(300, 110), "MENU_QUIT_YES", new Vector2(170, -50), AccentColor);
        yes.Clicked += dialog.Confirm;
        var no = MenuSceneBuilder.LocalizedButton(panel.Object, "No", BottomCenter, new Vector2(300, 110), "MENU_QUIT_NO", new Vector2(-170, -50));
        no.Clicked += dialog.Close;
        dialog.Graphic = graphic;
        return dialog;
    }
}
