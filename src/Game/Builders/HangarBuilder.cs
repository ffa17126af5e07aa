/*
 * Builds the hangar screen and wires it to HangarManager, which holds the screen's state and
 * receives its clicks. Register installs Open as the screen's builder; Open reads the season's
 * configuration, lays out the fixed parts, and passes the manager its containers, its texts and a
 * set of factory methods. The factories make list entries, lights, level buttons and stage rows,
 * so their looks stay here while the manager asks for them. Setup must come last, because it is
 * given the configuration once all of these are assigned.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using static Game.Builders.Ui;
using Game.Art;
using Game.Frontend;
using Game.Frontend.Hangar;
using Game.Frontend.Menu;
using Game.Persistence.Config;

namespace Game.Builders;

/// <summary>The hangar screen over the menu: items on the left, the selected item's levels, then its stages.</summary>
public static class HangarBuilder
{
    public const string MenuButtonName = "Hangar Btn (DontChangeName)";

    private static readonly Color Backdrop = new(14, 20, 17, 255);
    private static readonly Color BarBack = new(0, 0, 0, 150);
    private static readonly Color BarFill = new(120, 220, 110, 255);

    public static void Register()
    {
        // The menu is pointed at HangarScreen.Open, not at the Open below, which is stored as that
        // screen's builder; the two assignments belong together.
        HangarScreen.Builder = Open;
        MenuScreens.OpenHangar = HangarScreen.Open;
    }

    /// <summary>Builds the screen for the current season's hangar; without one it logs and stays closed.</summary>
    public static void Open()
    {
        // The configuration is checked before any object is created, so a season without one
        // leaves no empty canvas behind. The log adds one to the season index: index 0 is reported
        // as season 1.
        var config = SeasonList.Instance.GetCurrentHangarInfo();
        if (config is null)
        {
            Log.Error($"hangar: season {Game.Persistence.GameManager.CurrentSeason + 1} has no hangar configuration");
            return;
        }

        var canvas = Canvas("Hangar", sortOrder: 30);
        // Right to left, the list of turrets is on the right and the close button on the left.
        MirrorRow(canvas);
        var back = Stretch(canvas, "Backdrop").AddComponent<UIImage>();
        back.Color = Backdrop;
        var manager = canvas.AddComponent<HangarManager>();
        // The header hangs on the canvas and not on the body, so it follows the window's corner
        // even when the window is wider than the 1920 units of the body.
        Header(canvas, manager);
        // The screen is laid out on 1920 by 1080 units; a wider window centres it, a taller one leaves room below.
        var body = MirrorRow(Node(canvas, "Body", TopCenter, new Vector2(1920, 1080)));
        Title(body);
        // The panels share edges. The list spans 40 to 500 across and 165 to 1045 down; the levels
        // begin at 500 and end at 1880, leaving the same margin of 40 on the right. The lower
        // panel starts at 455, 20 below the levels, and its 590 units of height end at 1045 too.
        // Changing one size means changing its neighbours.
        var list = Panel(body, "Items", TopLeft, new Vector2(460, 880), new Vector2(40, 165));
        manager.ItemsContainer = list.Object;
        var levels = Panel(body, "UpgradeView", TopLeft, new Vector2(1380, 270), new Vector2(500, 165));
        manager.UpgradeView = levels.Object;
        manager.UpgradeContainer = MirrorRow(Node(levels.Object, "Levels", Center, new Vector2(1340, 240)));
        Information(body, manager);
        Stages(body, manager);
        // Factories are passed as delegates with one shared shape of container, index and count,
        // which is why some accept a count they do not read. Each returns a component with its
        // fields and click handler already connected.
        manager.MakeItem = MakeItem;
        manager.MakePowerUpItem = MakePowerUpItem;
        manager.MakeLight = MakeLight;
        manager.MakeUpgradeBtn = MakeUpgradeBtn;
        manager.MakeSubUpgradeBtn = MakeStage;
        // A container, text or factory that the manager needs has to be assigned above this call.
        manager.Setup(config);
    }

    // Over the list, in either direction.
    private static void Title(SceneObject body)
    {
        var title = Text(body, "Title", TopLeft, new Vector2(460, 110), "", 76, new Vector2(40, 30), StarYellow);
        title.Bold = true;
        title.Object.AddComponent<LocalizedText>().Key = "MENU_HANGAR_TITLE";
    }

    /// <summary>The wallet and the close button, in the window's far corner.</summary>
    private static void Header(SceneObject canvas, HangarManager manager)
    {
        // The offset of 170 clears the close button, which takes the 110 units from 40 to 150 in
        // the same corner and leaves a gap of 20.
        var wallet = Panel(canvas, "Wallet", TopRight, new Vector2(380, 110), new Vector2(-170, 30));
        var money = wallet.Object.AddComponent<MenuWallet>();
        money.MoneyText = Text(wallet.Object, "Money", Center, new Vector2(360, 90), "", 48);
        // An amount of money is digits, so it keeps its left-to-right order even when the language
        // runs the other way.
        money.MoneyText.RightToLeft = false;
        money.MoneyText.Bold = true;
        var close = Button(canvas, "Close", TopRight, new Vector2(110, 110), "", new Vector2(-40, 30), ButtonColor);
        Icon(close.Object, "Icon", Center, new Vector2(64, 64), Sprites.Get(ArtNames.Close));
        close.Clicked += manager.Close;
    }

    /// <summary>
    /// Occupies the same rectangle as the stages panel, so only one of the two should be active at
    /// a time; this one is left active as the screen opens.
    /// </summary>
    private static void Information(SceneObject canvas, HangarManager manager)
    {
        var panel = Panel(canvas, "ItemInformation", TopLeft, new Vector2(1380, 590), new Vector2(500, 455));
        manager.ItemInformation = panel.Object;
        manager.ItemInformationTitle = Text(panel.Object, "Title", TopCenter, new Vector2(1300, 90), "", 60, new Vector2(0, 40), StarYellow);
        manager.ItemInformationTitle.Bold = true;
        manager.ItemInformationDesc = Text(panel.Object, "Desc", TopCenter, new Vector2(1200, 260), "", 40, new Vector2(0, 150));
        var hint = Text(panel.Object, "Hint", BottomCenter, new Vector2(1200, 70), "", 34, new Vector2(0, -30), new Color(170, 185, 175));
        hint.Object.AddComponent<LocalizedText>().Key = "MENU_HANGAR_CHOOSE";
    }

    private static void Stages(SceneObject canvas, HangarManager manager)
    {
        var panel = Panel(canvas, "SubUpgradeView", TopLeft, new Vector2(1380, 590), new Vector2(500, 455));
        manager.SubUpgradeView = panel.Object;
        manager.StagesCaption = Text(panel.Object, "Caption", TopCenter, new Vector2(1300, 56), "", 40, new Vector2(0, 8), StarYellow);
        manager.StagesCaption.Bold = true;
        manager.SubUpgradeContainer = Node(panel.Object, "Stages", TopCenter, new Vector2(1350, 520), new Vector2(0, 64));
        // Hidden at the start because it would cover the item information. It is deactivated after
        // its caption and container are stored, so the manager can still reach them.
        panel.Object.SetActive(false);
    }

    /// <summary>
    /// Makes one entry of the turret list. The picture and title are left empty here, and
    /// LightsContainer is the row that takes what MakeLight produces.
    /// </summary>
    private static HangarItem MakeItem(SceneObject container, int index, int count)
    {
        var (button, back) = Entry(container, "Item" + index, index);
        var item = button.Object.AddComponent<HangarItem>();
        item.BackImg = back;
        // Items and the power-up entry share group 1, while the level buttons use group 2, so a
        // choice in the list and a choice of level stay separate.
        item.GroupId = 1;
        item.Img = Icon(button.Object, "Image", new Vector2(0f, 0.5f), new Vector2(110, 110), null, new Vector2(70, 0));
        // With the pivot in the middle, the offset of 70 places the picture's centre: 110 units
        // wide, it runs from 15 to 125 inside the entry.
        item.Img.Object.GetComponent<UIRect>()!.Pivot = Center;
        item.Title = Text(button.Object, "Title", new Vector2(0.64f, 0.3f), new Vector2(270, 50), "", 34);
        item.Title.Bold = true;
        item.LightsContainer = MirrorRow(Node(button.Object, "Lights", new Vector2(0.64f, 0.7f), new Vector2(200, 40)));
        button.Clicked += item.OnClicked;
        // Called after BackImg, Img, Title and the lights row are set, so the entry begins in its
        // inactive look with its parts in place.
        item.InactiveInGroup();
        return item;
    }

    /// <summary>
    /// The single entry for mines and teleports. Unlike an item, its pictures and label are fixed
    /// here, so it has no picture or title fields to fill; the two icons are offset by 14 up and
    /// down to sit on a diagonal.
    /// </summary>
    private static HangarPowerUpItem MakePowerUpItem(SceneObject container, int index, int count)
    {
        var (button, back) = Entry(container, "PowerUps", index);
        var item = button.Object.AddComponent<HangarPowerUpItem>();
        item.BackImg = back;
        item.GroupId = 1;
        Icon(button.Object, "Mine", new Vector2(0f, 0.5f), new Vector2(80, 80), Sprites.Get(ArtNames.Mine), new Vector2(50, -14));
        Icon(button.Object, "Teleport", new Vector2(0f, 0.5f), new Vector2(80, 80), Sprites.Get(ArtNames.Teleport), new Vector2(100, 14));
        var label = Text(button.Object, "Label", new Vector2(0.64f, 0.5f), new Vector2(260, 80), "", 36);
        label.Bold = true;
        label.Object.AddComponent<LocalizedText>().Key = "MENU_HANGAR_LIST_ABILITY_TITLE";
        button.Clicked += item.OnClicked;
        item.InactiveInGroup();
        return item;
    }

    /// <summary>
    /// The button frame common to both kinds of list entry. Entries are 130 high and 144 apart,
    /// which leaves 14 between them: index 2 starts at 14 + 2 * 144 = 302. Six entries end at 864,
    /// inside the list's 880.
    /// </summary>
    private static (UIButton Button, UIImage Back) Entry(SceneObject container, string name, int index)
    {
        var button = Button(container, name, TopCenter, new Vector2(430, 130), "", new Vector2(0, 14 + index * 144), ButtonColor);
        MirrorRow(button.Object);
        var back = button.Object.GetComponent<UIImage>()!;
        back.CornerRadius = 22;
        back.BorderWidth = 4;
        return (button, back);
    }

    /// <summary>
    /// Lights are centred in equal slices of the container's width: with a count of 4 the anchors
    /// are 0.125, 0.375, 0.625 and 0.875. The corner radius is half the size, which makes a circle.
    /// </summary>
    private static UIImage MakeLight(SceneObject container, int index, int count)
    {
        float x = (index + 0.5f) / count;
        var light = Panel(container, "Light" + index, new Vector2(x, 0.5f), new Vector2(34, 34), default, HangarItemLit, 17);
        // Lets a click on a light go through to the list entry beneath it.
        light.RaycastTarget = false;
        return light;
    }

    private static readonly Color HangarItemLit = new(120, 220, 110, 255);

    /// <summary>
    /// Makes one level button, spaced in equal slices like the lights; three of them take 1140 of
    /// the container's 1340 units.
    /// </summary>
    private static HangarUpgradeBtn MakeUpgradeBtn(SceneObject container, int index, int count)
    {
        float x = (index + 0.5f) / count;
        var button = Button(container, "Upgrade" + index, new Vector2(x, 0.5f), new Vector2(380, 220), "", default, ButtonColor, 34);
        var back = button.Object.GetComponent<UIImage>()!;
        back.CornerRadius = 24;
        back.BorderWidth = 4;
        var upgrade = button.Object.AddComponent<HangarUpgradeBtn>();
        upgrade.BackImg = back;
        upgrade.GroupId = 2;
        upgrade.Btn = button;
        upgrade.Img = Icon(button.Object, "Image", TopCenter, new Vector2(110, 110), null, new Vector2(0, 14));
        var label = LabelOf(button)!;
        // The button's own label is moved under the picture. The picture ends at 14 + 110 = 124,
        // the label runs from 128 to 178, and the progress bar starts at 180, so a taller label or
        // picture would run into the bar.
        label.Object.GetComponent<UIRect>()!.Place(TopCenter, new Vector2(340, 50), new Vector2(0, 128), new Vector2(0.5f, 0f));
        upgrade.Label = label;
        var bar = Panel(button.Object, "ProgressBack", BottomCenter, new Vector2(300, 22), new Vector2(0, -18), BarBack, 11);
        bar.RaycastTarget = false;
        var fill = Stretch(bar.Object, "Progress").AddComponent<UIImage>();
        fill.Color = BarFill;
        fill.CornerRadius = 11;
        // The fill covers the whole bar and is revealed by FillAmount from 0 to 1, so progress
        // changes without resizing the image. It starts at 0, showing an empty bar.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        upgrade.Progress = fill;
        upgrade.LockIcon = Icon(button.Object, "Lock", new Vector2(0.85f, 0.2f), new Vector2(56, 56), Sprites.Get(ArtNames.Lock));
        button.Clicked += upgrade.OnClicked;
        upgrade.InactiveInGroup();
        return upgrade;
    }

    /// <summary>
    /// Makes one stage row. Rows are 122 high and 130 apart, so four end at 3 * 130 + 122 = 512,
    /// within the container's 520. The row itself is no button: only the price button reacts to a
    /// click.
    /// </summary>
    private static HangarSubUpgradeBtn MakeStage(SceneObject container, int index, int count)
    {
        var row = Panel(container, "Stage" + index, TopCenter, new Vector2(1340, 122), new Vector2(0, index * 130), ButtonColor, 20);
        MirrorRow(row.Object);
        var stage = row.Object.AddComponent<HangarSubUpgradeBtn>();
        stage.Img = Icon(row.Object, "Image", new Vector2(0f, 0.5f), new Vector2(96, 96), null, new Vector2(66, 0));
        stage.Img.Object.GetComponent<UIRect>()!.Pivot = Center;
        stage.Title = Text(row.Object, "Title", TopLeft, new Vector2(460, 48), "", 34, new Vector2(130, 12));
        stage.Title.Bold = true;
        stage.Desc = Text(row.Object, "Desc", TopLeft, new Vector2(460, 58), "", 25, new Vector2(130, 58), new Color(190, 200, 192));
        stage.Stats = Text(row.Object, "Stats", TopLeft, new Vector2(370, 110), "", 25, new Vector2(600, 6), new Color(150, 230, 140));
        stage.Stage = Text(row.Object, "Stage", new Vector2(1f, 0.5f), new Vector2(90, 60), "", 34, new Vector2(-285, 0));
        stage.Stage.RightToLeft = false;
        var buy = Button(row.Object, "Buy", new Vector2(1f, 0.5f), new Vector2(210, 92), "", new Vector2(-20, 0), AccentColor, 36);
        // Pivoting on the right edge makes the offset of -20 a margin: the button covers 1110 to
        // 1320 of the row's 1340 units.
        buy.Object.GetComponent<UIRect>()!.Pivot = new Vector2(1f, 0.5f);
        stage.PriceBtn = buy;
        stage.Price = LabelOf(buy);
        // Price may be null when the button has no label, so the direction is set only if there is
        // one.
        if (stage.Price is not null) stage.Price.RightToLeft = false;
        buy.Clicked += stage.OnClicked;
        return stage;
    }
}
