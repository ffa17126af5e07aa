/*
 * Builds the menu scene each time the scene registry runs it. Build ensures the services, draws a
 * level's board as a backdrop, lays a tint over it and then adds the parts to one canvas. The
 * season map comes before the season list, which takes it as an argument. The parts are otherwise
 * loosely tied: buttons look up their target screen or dialog when clicked, so those may be set up
 * later. LocalizedButton is shared with the other menu builders.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using static Game.Builders.Ui;
using Game.Flow;
using Game.Frontend;
using Game.Frontend.Menu;
using Game.Frontend.Start;

namespace Game.Builders;

/// <summary>
/// The menu: the season list, one map per configured season with its level buttons, the level popup, the
/// top-level buttons to the other screens, and the quit question.
/// </summary>
public static class MenuSceneBuilder
{
    public const string HangarButtonName = "Hangar Btn (DontChangeName)";

    public static void Register() => Engine.Scenes.Scenes.Register(LoadSceneManager.MenuScene, Build);

    public static void Build()
    {
        LoadSceneManager.Ensure();
        StartServices.Ensure();
        var camera = new SceneObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        camera.Background = new Color(22, 30, 26);
        Backdrop(camera);
        var canvas = Canvas("Menu");
        var bg = Stretch(canvas, "Background").AddComponent<UIImage>();
        bg.Color = BackdropTint;
        // The tint fills the canvas but is only a colour, so it is kept from catching the pointer.
        bg.RaycastTarget = false;
        Localized(Text(canvas, "Title", TopCenter, new Vector2(1400, 160), "", 110, new Vector2(0, 70), StarYellow), "MENU_TITLE").Bold = true;
        var map = SeasonMapBuilder.Build(canvas);
        SeasonListBuilder.Build(canvas, map);
        TopButtons(canvas);
        DailyBuilder.Build(canvas);
        Wallet(canvas);
        Popup(canvas);
        TutorialBuilder.AddMenuTutorials(canvas);
        Notice(canvas);
        RatingBuilder.AddPrompt(canvas);
        MenuQuitBuilder.Build(canvas);
        new SceneObject("Back Key").AddComponent<MenuBackKey>();
    }

    /// <summary>The first season's three-road board, under a dark tint: the menu reads as a map of the front.</summary>
    private const string BackdropLayout = "Level5";

    /// <summary>
    /// An alpha of 222 out of 255 is about 87 percent opaque, so the board shows through only
    /// faintly.
    /// </summary>
    private static readonly Color BackdropTint = new(16, 24, 19, 222);

    private static void Backdrop(Engine.Rendering.Camera camera)
    {
        // The backdrop is optional: if its layout cannot be loaded, the menu opens on the camera's
        // plain background colour.
        if (Game.Level.Layout.LevelLayouts.Load(BackdropLayout) is not { } layout) return;
        BoardBuilder.Build(layout);
        // Scaled by the board's height, so the view keeps its proportion to the board if the
        // layout changes: 10 rows of cell size 1 give 4.2.
        camera.OrthographicSize = layout.Rows.Length * layout.CellSize * 0.42f;
    }

    /// <summary>A button whose label is a table entry.</summary>
    internal static UIButton LocalizedButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, string key, Vector2 offset, Color? color = null, float fontSize = 40)
    {
        // Created with an empty label, which the table entry then fills. Button must have made a
        // label, as the result of LabelOf is used without a null check.
        var button = Button(parent, name, anchor, size, "", offset, color, fontSize);
        Localized(LabelOf(button)!, key);
        return button;
    }

    /// <summary>The ways to the other screens; each screen sets its own hook.</summary>
    private static void TopButtons(SceneObject canvas)
    {
        var size = new Vector2(270, 100);
        // Each handler is a lambda, so the hook is looked up at the click and not while the menu
        // is being built; a screen may set its hook afterwards. The three offsets lie 290 apart,
        // the width of 270 plus a gap of 20.
        LocalizedButton(canvas, HangarButtonName, BottomRight, size, "MENU_BTN_HANGAR", new Vector2(-610, -40)).Clicked += () => MenuScreens.OpenHangar();
        LocalizedButton(canvas, "Store", BottomRight, size, "MENU_BTN_STORE", new Vector2(-320, -40)).Clicked += () => MenuScreens.OpenStore();
        LocalizedButton(canvas, SettingsBuilder.MenuButtonName, BottomRight, size, "MENU_BTN_SETTINGS", new Vector2(-30, -40)).Clicked += () => MenuScreens.OpenSettings();
    }

    private static void Wallet(SceneObject canvas)
    {
        var panel = Panel(canvas, "Wallet", TopRight, new Vector2(440, 150), new Vector2(-30, 30));
        var wallet = panel.Object.AddComponent<MenuWallet>();
        wallet.MoneyText = Text(panel.Object, "Money", new Vector2(0.5f, 0.28f), new Vector2(400, 64), "", 44);
        wallet.TokenText = Text(panel.Object, "Tokens", new Vector2(0.5f, 0.72f), new Vector2(400, 64), "", 44);
        // Both amounts read left to right, whatever the direction of the interface language.
        wallet.MoneyText.RightToLeft = wallet.TokenText.RightToLeft = false;
    }

    private static void Popup(SceneObject canvas)
    {
        var root = Stretch(canvas, "PopUp");
        var popup = root.AddComponent<PopUp>();
        var graphic = Stretch(root, "Graphic");
        graphic.AddComponent<UIImage>().Color = BackdropColor;
        var panel = Panel(graphic, "Panel", Center, new Vector2(1160, 860), default, DialogColor);
        MirrorRow(panel.Object);
        popup.Graphic = graphic;
        popup.Caption = Text(panel.Object, "Caption", TopCenter, new Vector2(900, 110), "", 64, new Vector2(0, 30), StarYellow);
        popup.Caption.Bold = true;
        // Both sides of the miniature are multiplied by 1.25, which keeps its proportions. No
        // sprite is given here.
        popup.Picture = Icon(panel.Object, "Picture", TopCenter, new Vector2(BoardMiniature.Width, BoardMiniature.Height) * 1.25f, null, new Vector2(0, 130));
        // Five slots sit at 0.1, 0.3, 0.5, 0.7 and 0.9, the centres of equal fifths of the panel.
        // Another count needs the array, the loop and the 0.2 step changed together.
        var items = new PopupAmmoItem[5];
        for (int i = 0; i < 5; i++)
        {
            var slot = Panel(panel.Object, "Ammo" + i, new Vector2(0.1f + i * 0.2f, 0.5f), new Vector2(190, 260), new Vector2(0, 95), ButtonColor, 20);
            MirrorRow(slot.Object);
            var item = slot.Object.AddComponent<PopupAmmoItem>();
            item.Image = Icon(slot.Object, "Image", TopCenter, new Vector2(120, 120), null, new Vector2(0, 14));
            item.CountText = Text(slot.Object, "Count", TopCenter, new Vector2(160, 50), "", 36, new Vector2(0, 142));
            // The infinity sign lies almost exactly over the count, so the two are alternatives
            // and would overlap if shown together.
            item.Unlimited = Text(slot.Object, "Unlimited", TopCenter, new Vector2(160, 50), "∞", 44, new Vector2(0, 140)).Object;
            var pips = new UIImage[3];
            for (int k = 0; k < 3; k++)
            {
                // A corner radius of 13 on a side of 26 makes each pip a circle. The three sit at
                // a quarter, a half and three quarters of the slot's width.
                var pip = Panel(slot.Object, "Pip" + k, new Vector2(0.25f + k * 0.25f, 1f), new Vector2(26, 26), new Vector2(0, -18), PopupAmmoItem.PipOff, 13);
                pip.RaycastTarget = false;
                pips[k] = pip;
            }

            item.Bubbles = pips;
            items[i] = item;
        }

        popup.Items = items;
        // The pivot set below is centred horizontally, so Play spans -10 to 350 and Close -340 to
        // -40. That leaves 30 units between them; a wider button needs a new offset.
        var play = Button(panel.Object, "Play", BottomCenter, new Vector2(360, 110), "", new Vector2(170, -36), AccentColor, 44);
        Localized(LabelOf(play)!, "MENU_PLAY");
        play.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        play.Clicked += popup.Apply;
        var close = Button(panel.Object, "Close", BottomCenter, new Vector2(300, 110), "", new Vector2(-190, -36), ButtonColor, 40);
        Localized(LabelOf(close)!, "MENU_CLOSE");
        close.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        close.Clicked += popup.Close;
    }
}
