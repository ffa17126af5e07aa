/*
 * Builds the menu scene and wires its widgets to the components that run them. Register stores
 * Build under the menu scene's name. Build first readies the shared services, then makes the
 * camera and canvas, and then calls one method per block: level row, wallet, hangar button, popup
 * and notice. The blocks made here create their nodes and hand them to a component through its
 * fields, so a node added to the layout does nothing until it is assigned there.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using static Game.Builders.Ui;
using Game.Art;
using Game.Flow;
using Game.Frontend.Menu;
using Game.Persistence;
using Game.Simulation;

namespace Game.Builders;

/// <summary>The first scene: season one's levels with their stars, and the level popup that starts one.</summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// LevelRow places buttons from 0.1 of the row's width in steps of 0.2, so five fill it; a
    /// sixth would sit at 1.1, outside.
    /// </summary>
    public const int LevelCount = 5;

    public static void Register() => Engine.Scenes.Scenes.Register(LoadSceneManager.MenuScene, Build);

    public static void Build()
    {
        Tickmanager.EnsureDriver();
        LoadSceneManager.Ensure();
        // The value is dropped; the property is read for what the access itself does, before the
        // season text below asks GameManager for the season.
        _ = GameManager.Instance;
        new SceneObject("Main Camera").AddComponent<Engine.Rendering.Camera>().Background = new Color(22, 30, 26);
        var canvas = Canvas("Menu");
        var bg = Stretch(canvas, "Background").AddComponent<UIImage>();
        bg.Color = new Color(28, 40, 32);
        bg.RaycastTarget = false;
        Localized(Text(canvas, "Title", TopCenter, new Vector2(1400, 160), "", 110, new Vector2(0, 70), StarYellow), "MENU_TITLE").Bold = true;
        var season = Text(canvas, "Season", TopCenter, new Vector2(900, 80), "", 52, new Vector2(0, 250));
        var seasonKey = season.Object.AddComponent<LocalizedText>();
        // CurrentSeason counts from 0, so season 0 reads as 1. Format is set before Key so that it
        // is in place when the key's text is looked up.
        seasonKey.Format = t => string.Format(CultureInfo.InvariantCulture, t, Game.Localization.LevelTexts.Number(GameManager.CurrentSeason + 1));
        seasonKey.Key = "MENU_SEASON";
        LevelRow(canvas);
        Wallet(canvas);
        HangarBuilder.MenuButton(canvas);
        Popup(canvas);
        Notice(canvas);
    }

    private static UIText Localized(UIText text, string key)
    {
        text.Object.AddComponent<LocalizedText>().Key = key;
        return text;
    }

    private static void LevelRow(SceneObject canvas)
    {
        var row = Node(canvas, "Season1", Center, new Vector2(1600, 320), new Vector2(0, 60));
        var buttons = new LevelButton[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            // Centres lie 0.2 * 1600 = 320 units apart, which leaves 70 between buttons 250 wide.
            var b = Button(row, "Level" + (i + 1), new Vector2(0.1f + i * 0.2f, 0.5f), new Vector2(250, 250),
                Game.Localization.LevelTexts.Number(i + 1), default, PanelColor, 96);
            // A clear box with a border, 10 units larger than the button on every side; it takes
            // no pointer, so clicks still reach the button.
            var marker = Node(b.Object, "Next", Center, new Vector2(270, 270));
            var ring = marker.AddComponent<UIImage>();
            ring.Color = new Color(0, 0, 0, 0);
            ring.Border = StarYellow;
            ring.BorderWidth = 6;
            ring.CornerRadius = 66;
            ring.RaycastTarget = false;
            var stars = new SceneObject[3];
            // Three groups share one spot, one for each star count. Group n has n full stars, so
            // for n = 2 the icons are full, full, empty; no group stands for zero stars.
            for (int n = 1; n <= 3; n++)
            {
                var group = Node(b.Object, n + "Stars", BottomCenter, new Vector2(240, 70), new Vector2(0, -18));
                group.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
                for (int k = 0; k < 3; k++)
                {
                    var sprite = Sprites.Get(k < n ? ArtNames.Star : ArtNames.StarEmpty);
                    Icon(group, "Star" + k, new Vector2(0.2f + k * 0.3f, 0.5f), new Vector2(60, 60), sprite);
                }

                stars[n - 1] = group;
            }

            var lockIcon = Icon(b.Object, "Lock", new Vector2(0.82f, 0.18f), new Vector2(64, 64), Sprites.Get(ArtNames.Lock));
            var level = b.Object.AddComponent<LevelButton>();
            level.Lock = lockIcon.Object;
            level.Label = LabelOf(b);
            level.Button = b;
            level.StarsObjs = stars;
            level.NextMarker = marker;
            // Counts from 0, while the caption and the node's name count from 1.
            level.LevelIndex = i;
            buttons[i] = level;
        }

        row.AddComponent<LevelButtonsManager>().LevelButtons = buttons;
    }

    private static void Wallet(SceneObject canvas)
    {
        var panel = Panel(canvas, "Wallet", TopRight, new Vector2(440, 150), new Vector2(-30, 30));
        var wallet = panel.Object.AddComponent<MenuWallet>();
        wallet.MoneyText = Text(panel.Object, "Money", new Vector2(0.5f, 0.28f), new Vector2(400, 64), "", 44);
        wallet.TokenText = Text(panel.Object, "Tokens", new Vector2(0.5f, 0.72f), new Vector2(400, 64), "", 44);
        // Keeps the amounts in left-to-right order whatever the language.
        wallet.MoneyText.RightToLeft = wallet.TokenText.RightToLeft = false;
    }

    private static void Popup(SceneObject canvas)
    {
        var root = Stretch(canvas, "PopUp");
        // PopUp sits on the outer node and the visible part is a child, so switching Graphic off
        // leaves PopUp itself active.
        var popup = root.AddComponent<PopUp>();
        var graphic = Stretch(root, "Graphic");
        graphic.AddComponent<UIImage>().Color = BackdropColor;
        var panel = Panel(graphic, "Panel", Center, new Vector2(1160, 680), default, DialogColor);
        popup.Graphic = graphic;
        popup.Caption = Text(panel.Object, "Caption", TopCenter, new Vector2(900, 110), "", 64, new Vector2(0, 30), StarYellow);
        popup.Caption.Bold = true;
        popup.Picture = Icon(panel.Object, "Picture", TopCenter, new Vector2(300, 120), null, new Vector2(0, 130));
        var items = new PopupAmmoItem[5];
        for (int i = 0; i < 5; i++)
        {
            var slot = Panel(panel.Object, "Ammo" + i, new Vector2(0.1f + i * 0.2f, 0.5f), new Vector2(190, 260), new Vector2(0, 10), ButtonColor, 20);
            var item = slot.Object.AddComponent<PopupAmmoItem>();
            item.Image = Icon(slot.Object, "Image", TopCenter, new Vector2(120, 120), null, new Vector2(0, 14));
            item.CountText = Text(slot.Object, "Count", TopCenter, new Vector2(160, 50), "", 36, new Vector2(0, 142));
            // Count and Unlimited lie at almost the same place, so only one of them can be read at
            // a time.
            item.Unlimited = Text(slot.Object, "Unlimited", TopCenter, new Vector2(160, 50), "∞", 44, new Vector2(0, 140)).Object;
            var pips = new UIImage[3];
            for (int k = 0; k < 3; k++)
            {
                // A corner radius of 13, half the side, makes the pip round.
                var pip = Panel(slot.Object, "Pip" + k, new Vector2(0.25f + k * 0.25f, 1f), new Vector2(26, 26), new Vector2(0, -18), PopupAmmoItem.PipOff, 13);
                pip.RaycastTarget = false;
                pips[k] = pip;
            }

            item.Bubbles = pips;
            items[i] = item;
        }

        popup.Items = items;
        var play = Button(panel.Object, "Play", BottomCenter, new Vector2(360, 110), "", new Vector2(170, -36), AccentColor, 44);
        // Relies on Button making a label even for an empty caption; a null one would throw in
        // Localized.
        Localized(LabelOf(play)!, "MENU_PLAY");
        play.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        play.Clicked += popup.Apply;
        // Around the centre line Play covers -10 to 350 and Close -340 to -40, which leaves a gap
        // of 30.
        var close = Button(panel.Object, "Close", BottomCenter, new Vector2(300, 110), "", new Vector2(-190, -36), ButtonColor, 40);
        Localized(LabelOf(close)!, "MENU_CLOSE");
        close.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        close.Clicked += popup.Close;
    }

    private static void Notice(SceneObject canvas)
    {
        var root = Node(canvas, "Notice", BottomCenter, new Vector2(1500, 120), new Vector2(0, -60));
        root.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        // The same split as in Popup: the component stays on the outer node while Graphic can be
        // hidden.
        var notice = root.AddComponent<MenuNotice>();
        var graphic = Stretch(root, "Graphic");
        var panel = graphic.AddComponent<UIImage>();
        panel.Color = new Color(120, 40, 30, 230);
        panel.CornerRadius = 24;
        notice.Graphic = graphic;
        notice.Text = Text(graphic, "Text", Center, new Vector2(1440, 100), "", 36);
    }
}
