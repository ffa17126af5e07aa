/*
 * Assembles a level's on-screen interface as one canvas, entirely in code. Build runs the helpers
 * in a fixed order; a typical helper creates a branch of named scene objects, attaches the
 * component that drives it and fills that component's fields with the widgets just made. Names and
 * order are part of the contract: Catcher finds earlier branches by path, and TopRightControls
 * hands back a delegate that Build calls once the pause menu exists. Two things live outside the
 * canvas: the menu disc registered in Sprites under a fixed name, and the forecast's leak marker,
 * a separate scene object.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Game.Builders.Ui;
using Game.Art;
using Game.Combat;
using Game.Level;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Level.Menus;

namespace Game.Builders;

/// <summary>The level's interface: status bar, controls, timers, checkpoint buttons, menus, banners and the pause menu.</summary>
public static class LevelHudBuilder
{
    /// <summary>The canvas units the level's interface needs to fit at any interface scale.</summary>
    public static readonly Vector2 CompactRoom = new(1440, 810);

    public static SceneObject Build(string sceneName)
    {
        var canvas = Canvas("HUD", 10);
        // The level's definition is found by prefix plus scene name. A scene without one gives an
        // empty array, so the power-up gauges are still built, only without pictures.
        var powerups = Engine.Resources.Assets.Load<LevelDefinition>(LevelDefinition.ResourcePrefix + sceneName)?.Powerups ?? [];
        StatusBar(canvas);
        TopRightControls(canvas, out var pauseMenuSlot);
        PowerUpTimers(canvas, powerups);
        CheckpointButtons(canvas);
        // Has to follow the status bar, next-wave strip, controls, gauges and checkpoint buttons,
        // because it looks all of them up on the canvas by name.
        Catcher(canvas);
        BuildMenu(canvas);
        TurretMenu(canvas);
        PowerUpMenu(canvas);
        WaveBannerView(canvas);
        // The bar, the controls and the menus need less than the whole reference, so a larger interface scale grows them.
        var room = canvas.AddComponent<HudRoom>();
        room.Compact = CompactRoom;
        // Runs while the canvas holds only the branches built above. The pause menu, result
        // banners, key list and notice are added later, so moving a builder across this call
        // changes whether its branch exists when the children are marked.
        room.MarkChildrenCompact();
        var pause = PauseMenu(canvas);
        // Completes TopRightControls: its buttons existed before the pause menu did, so the menu
        // and its buttons can be handed over only now.
        pauseMenuSlot(pause);
        Victory(canvas);
        GameOver(canvas);
        KeysHelpView(canvas);
        // A save that fails during play is told here, not only back in the menu.
        Notice(canvas, showsPending: false);
        room.MarkBanners();
        return canvas;
    }

    /// <summary>
    /// The button is made with an empty caption and the text key is attached to its label, so the
    /// visible words come from localization and never from this code. Use plain Button where a
    /// component writes the caption itself.
    /// </summary>
    private static UIButton LocalizedButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, string key, Vector2 offset = default, Color? color = null, float fontSize = 34f)
    {
        var b = Button(parent, name, anchor, size, "", offset, color, fontSize);
        Localized(LabelOf(b)!, key);
        return b;
    }

    private static void StatusBar(SceneObject canvas)
    {
        // The bar covers 96 units from 20 down, so it ends at 116; the next-wave strip starts at
        // 126 and leaves a gap of 10. Changing the height or offset here means moving that strip
        // too.
        var bar = Panel(canvas, "StatusBar", TopLeft, new Vector2(820, 96), new Vector2(24, 20));
        MirrorRow(bar.Object);
        var status = bar.Object.AddComponent<LevelStatusUI>();
        var left = new Vector2(0, 0.5f);
        Icon(bar.Object, "HeartIcon", left, new Vector2(56, 56), Sprites.Get(ArtNames.Heart), new Vector2(24, 0));
        // The offsets below are running left edges, each clear of the field before it: 94 + 110 =
        // 204 before 214, 214 + 60 = 274 before 276, 276 + 170 = 446 before 470, and 470 + 330 =
        // 800 inside the bar's 820. Widening one field means shifting the ones after it.
        status.HeartTxt = StatusText(bar.Object, "Heart", new Vector2(94, 0), 110);
        var money = StatusText(bar.Object, "MoneyIcon", new Vector2(214, 0), 60);
        // The money picture is a text holding an inline sprite tag, not an Icon like the heart, so
        // it takes its size and alignment from StatusText.
        money.Text = "<sprite=\"Money\" index=0>";
        status.MoneyTxt = StatusText(bar.Object, "Money", new Vector2(276, 0), 170);
        status.WaveTxt = StatusText(bar.Object, "Wave", new Vector2(470, 0), 330);
        // Words follow the language's direction; the bare numbers read left to right in both.
        status.WaveTxt.RightToLeft = null;
        NextWave(canvas);
    }

    /// <summary>
    /// Sizes both preview arrays and the loop that fills them, so the component can use one index
    /// for a slot's picture and its count.
    /// </summary>
    private const int NextWaveSlots = 6;

    /// <summary>The next wave's kinds and counts, under the status bar during the pause before it.</summary>
    private static void NextWave(SceneObject canvas)
    {
        // Under the bar's start: its right end in a right-to-left language, the caption first from there.
        var holder = MirrorRow(Node(canvas, "NextWave", TopLeft, new Vector2(820, 64), new Vector2(24, 126)));
        // The component sits on the holder and gets the panel as its Graphic, so hiding the panel
        // leaves the component's own object active. Catcher finds the panel by the path
        // "NextWave/Graphic", so neither name can change alone.
        var preview = holder.AddComponent<NextWavePreview>();
        var panel = Panel(holder, "Graphic", new Vector2(0, 0.5f), new Vector2(820, 64));
        panel.RaycastTarget = false;
        MirrorRow(panel.Object);
        preview.Graphic = panel.Object;
        // Set before the loop, which reads both widths back to place the slots; the component then
        // works with the same numbers as the layout.
        preview.CaptionWidth = 180f;
        // A slot holds the picture and a count of up to three digits ("×636", the most a shipped wave sends).
        preview.SlotWidth = 140f;
        var caption = Localized(Text(panel.Object, "Caption", new Vector2(0, 0.5f), new Vector2(170, 56), "", 28, new Vector2(14, 0)), "NEXTWAVE_CAPTION");
        caption.Color = StarYellow;
        caption.Bold = true;
        preview.Icons = new UIImage[NextWaveSlots];
        preview.Counts = new UIText[NextWaveSlots];
        for (int k = 0; k < NextWaveSlots; k++)
        {
            // Slot k starts at 180 + 140k: slot 0 at 180, slot 1 at 320, slot 5 at 880. The count
            // starts 60 further on, just past the 60-wide icon, and its own 80 units fill the
            // slot's 140.
            float x = preview.CaptionWidth + k * preview.SlotWidth;
            // Built without a sprite and with an empty count, since the wave's kinds are not known
            // here; the preview holds both arrays to fill them.
            preview.Icons[k] = Icon(panel.Object, "Icon" + k, new Vector2(0, 0.5f), new Vector2(60, 60), null, new Vector2(x, 0));
            var count = Text(panel.Object, "Count" + k, new Vector2(0, 0.5f), new Vector2(80, 56), "", 30, new Vector2(x + 60, 0));
            count.Bold = true;
            count.WordWrap = false;
            count.Align = TextAlign.Left;
            count.RightToLeft = false;
            preview.Counts[k] = count;
        }

        NextWaveNow(panel.Object, preview);
        Forecast(panel.Object);
    }

    /// <summary>What the coming wave will cost, under the strip; it comes and goes with the strip.</summary>
    private static void Forecast(SceneObject strip)
    {
        // Anchored at the strip's lower left corner with the pivot at its own top left, so the box
        // hangs 8 units below the strip and moves with it.
        var holder = Node(strip, "Forecast", new Vector2(0, 1f), new Vector2(560, 50), new Vector2(0, 8), pivot: Vector2.Zero);
        var panel = holder.AddComponent<UIImage>();
        panel.Color = PanelColor;
        panel.CornerRadius = 14f;
        panel.RaycastTarget = false;
        // Attached to the strip and not to the box it controls, so the view can hide its panel
        // without switching off its own object.
        var view = strip.AddComponent<Game.Level.Forecast.WaveForecastView>();
        view.Panel = panel.Object;
        var line = Text(panel.Object, "Line", Center, new Vector2(540, 46), "", 26);
        line.WordWrap = false;
        line.RaycastTarget = false;
        view.Line = line;
        view.Marker = LeakMarker();
    }

    /// <summary>A red cell frame on the road where the forecast's first enemy gets through.</summary>
    private static SceneObject LeakMarker()
    {
        var marker = new SceneObject("LeakMarker");
        // Only the depth is meaningful here; x and y stay zero until the marker is put on a cell
        // through the view's Marker field.
        marker.Transform.Position = new Vector3(0, 0, -0.95f);
        var sprite = marker.AddComponent<Engine.Rendering.SpriteRenderer>();
        sprite.Sprite = Engine.Rendering.Sprites.Get(Game.Art.ArtNames.CellPointer);
        sprite.Tint = new Color(235, 60, 50);
        sprite.Size = new Vector2(1.2f, 1.2f);
        // Derived from the board's own marker order, so this frame stays two steps above that
        // layer if the board's numbering changes.
        sprite.SortingOrder = BoardBuilder.MarkerOrder + 2;
        return marker;
    }

    /// <summary>The early start, at the panel's end; the panel widens by it when the level offers it.</summary>
    private static void NextWaveNow(SceneObject panel, NextWavePreview preview)
    {
        // The width the early-start button adds to the panel. The buttons take 12 units less, 278,
        // which leaves a margin inside the added space.
        preview.NowWidth = 290f;
        var right = new Vector2(1f, 0.5f);
        var button = LocalizedButton(panel, "Now", right, new Vector2(preview.NowWidth - 12f, 54), "NEXTWAVE_NOW", new Vector2(-6, 0), AccentColor, 26);
        // The word starts the button and the bonus ends it, on the sides the language reads them.
        MirrorRow(button.Object);
        var label = LabelOf(button)!.Object.GetComponent<UIRect>()!;
        // Word and bonus share the 278-wide button, whose half is 139. The label, 170 wide and
        // centred at -50, covers -135 to 35; the bonus, 100 wide and centred at 88, covers 38 to
        // 138. They miss each other by 3 units, so widening either one makes them overlap.
        label.Place(Center, new Vector2(170, 54), new Vector2(-50, 0), Center);
        var bonus = Text(button.Object, "Bonus", Center, new Vector2(100, 54), "", 28, new Vector2(88, 0));
        bonus.Bold = true;
        bonus.RightToLeft = false;
        bonus.RaycastTarget = false;
        preview.NowButton = button;
        preview.NowBonus = bonus;
        button.Object.SetActive(false);
        // Before the first wave the level waits for this one, in the same place.
        var start = LocalizedButton(panel, "Start", right, new Vector2(preview.NowWidth - 12f, 54), "NEXTWAVE_START", new Vector2(-6, 0), AccentColor, 26);
        preview.StartButton = start;
        // Both buttons have the same size and place and start inactive. Showing one requires the
        // other to be hidden, or they lie on top of each other.
        start.Object.SetActive(false);
    }

    /// <summary>
    /// Shared look for the bar's values: vertically centred, bold, and transparent to taps. Text
    /// direction is forced left to right for digits; a caller whose text contains words must set
    /// RightToLeft back to null afterwards, as the wave text does.
    /// </summary>
    private static UIText StatusText(SceneObject bar, string name, Vector2 offset, float width)
    {
        var t = Text(bar, name, new Vector2(0, 0.5f), new Vector2(width, 70), "", 42, offset);
        t.Bold = true;
        t.Align = TextAlign.Left;
        t.RightToLeft = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Returns the attachment step as a delegate, because the pause menu is built much later than
    /// these buttons. The caller must invoke it once, with the root that PauseMenu returns.
    /// </summary>
    private static void TopRightControls(SceneObject canvas, out Action<SceneObject> pauseMenuSlot)
    {
        var group = Node(canvas, "TopRightButtons", TopRight, new Vector2(420, 120), new Vector2(-20, 16));
        var buttons = group.AddComponent<TopRightButtons>();
        // In a group 420 wide the anchors 0.17, 0.5 and 0.83 fall at about 71, 210 and 349. That
        // is some 139 apart for buttons of 110, leaving gaps of about 29.
        buttons.PauseBtn = IconButton(group, "Pause", new Vector2(0.17f, 0.5f), ArtNames.Pause);
        buttons.SpeedBtn = IconButton(group, "Speed", new Vector2(0.5f, 0.5f), ArtNames.Speed);
        // IconButton names its picture "Icon", and this lookup relies on it. Picture and text
        // share the button's centre, so the component receives both and can show one in place of
        // the other.
        buttons.SpeedImg = buttons.SpeedBtn.Object.FindChild("Icon");
        buttons.SpeedTxt = Text(buttons.SpeedBtn.Object, "SpeedTxt", Center, new Vector2(100, 80), "", 40);
        buttons.SpeedTxt.Bold = true;
        buttons.SpeedTxt.RightToLeft = false;
        buttons.SettingBtn = IconButton(group, "Menu", new Vector2(0.83f, 0.5f), ArtNames.Menu);
        pauseMenuSlot = pause =>
        {
            buttons.PauseMenu = pause;
            // The paths must match the object names used in PauseMenu. A path that finds nothing
            // leaves the field null without an error here, so renaming a menu button shows up only
            // when the field is used.
            buttons.ResumeButton = pause.FindChild("Panel/Resume")?.GetComponent<UIButton>();
            buttons.RestartButton = pause.FindChild("Panel/Restart")?.GetComponent<UIButton>();
            buttons.ExitButton = pause.FindChild("Panel/Exit")?.GetComponent<UIButton>();
        };
    }

    /// <summary>
    /// A square button with a picture and no caption. The overload with a y position and colour is
    /// a different layout: it serves the turret menu and also returns the label.
    /// </summary>
    private static UIButton IconButton(SceneObject parent, string name, Vector2 anchor, string sprite)
    {
        var b = Button(parent, name, anchor, new Vector2(110, 110), "", default, PanelColor);
        Icon(b.Object, "Icon", Center, new Vector2(70, 70), Sprites.Get(sprite));
        return b;
    }

    private static void PowerUpTimers(SceneObject canvas, PowerUpDefinition[] powerups)
    {
        var group = Node(canvas, "PowerUpStatus", BottomLeft, new Vector2(280, 140), new Vector2(24, -24));
        var status = group.AddComponent<PowerUpStatusUI>();
        var timers = new PowerUpTimer[2];
        for (int k = 0; k < 2; k++)
        {
            // A gauge, not a button: an outline only, and taps go through to the board.
            var slot = Panel(group, "Timer" + k, new Vector2(k == 0 ? 0.25f : 0.75f, 0.5f), new Vector2(120, 120), default, new Color(0, 0, 0, 0), 60);
            slot.Border = new Color(255, 255, 255, 90);
            slot.BorderWidth = 2;
            slot.RaycastTarget = false;
            // Two gauges are built whatever the level defines. With one definition the second
            // gauge has a null config and gets no pictures; definitions after the second are
            // ignored.
            var config = k < powerups.Length ? powerups[k] : null;
            // The layers are created from back to front: the dimmed picture, the same picture
            // again as a radial fill that brightens with the recharge, then the ready picture.
            var inactive = Icon(slot.Object, "Inactive", Center, new Vector2(84, 84), SpriteOf(config?.InactiveImage));
            inactive.Color = inactive.Color.MultiplyAlpha(0.4f);
            var fill = Icon(slot.Object, "Fill", Center, new Vector2(84, 84), SpriteOf(config?.InactiveImage));
            fill.FillMethod = FillMethod.Radial;
            // The recharged part brightens over the dim picture, so the pie reads at a glance.
            fill.Color = fill.Sprite is null ? fill.Color : new Color(255, 255, 255, 170);
            var ready = Icon(slot.Object, "Ready", Center, new Vector2(84, 84), SpriteOf(config?.ActiveImage));
            // A ring marks a power-up ready for use.
            var ring = Node(ready.Object, "Ring", Center, new Vector2(112, 112)).AddComponent<UIImage>();
            // A transparent middle with a border draws just the rim, and a corner radius of 56,
            // half of the 112 size, makes it a circle. As a child of the ready picture, the ring
            // appears and disappears with it.
            ring.Color = new Color(0, 0, 0, 0);
            ring.Border = StarYellow;
            ring.BorderWidth = 5;
            ring.CornerRadius = 56;
            ring.RaycastTarget = false;
            ready.Object.SetActive(false);
            Icon(slot.Object, "Lock", new Vector2(0.72f, 0.72f), new Vector2(44, 44), Sprites.Get(ArtNames.Lock)).Object.SetActive(false);
            var timer = slot.Object.AddComponent<PowerUpTimer>();
            timer.ActiveImage = ready;
            timer.InactiveImage = inactive;
            timer.TimerImage = fill;
            timers[k] = timer;
        }

        status.PowerUpTimers = timers;
    }

    /// <summary>
    /// Gives null for a null or empty name and for a name that is not registered, so an image gets
    /// no sprite and Sprites.Get is not asked for one it lacks.
    /// </summary>
    private static Sprite? SpriteOf(string? name) => name is { Length: > 0 } && Sprites.Exists(name) ? Sprites.Get(name) : null;

    private static void CheckpointButtons(SceneObject canvas)
    {
        var group = Node(canvas, "WaveSaver", BottomRight, new Vector2(520, 110), new Vector2(-24, -24));
        var saver = group.AddComponent<WaveSaver>();
        // The anchors fall at 130 and 390 of the group's 520, which is 260 apart, so two buttons
        // of 250 leave 10 between them.
        saver.SaveBtn = LocalizedButton(group, "Save", new Vector2(0.25f, 0.5f), new Vector2(250, 96), "HUD_SAVE", default, PanelColor, 32);
        saver.LoadBtn = LocalizedButton(group, "Load", new Vector2(0.75f, 0.5f), new Vector2(250, 96), "HUD_LOAD", default, PanelColor, 32);
    }

    private static void Catcher(SceneObject canvas)
    {
        var o = Stretch(canvas, "ContextMenuCatcher");
        var image = o.AddComponent<UIImage>();
        // Fully transparent, but the image must be there: it gives the catcher a surface over the
        // whole canvas that can receive taps on the board.
        image.Color = new Color(0, 0, 0, 0);
        var catcher = o.AddComponent<ColliderContextMenu>();
        catcher.Image = image;
        // Rectangles of the interface parts that the context menus have to leave clear. Each path
        // is looked up right now and dereferenced, so a renamed or not yet built branch throws
        // while the level is being built.
        catcher.KeepClear = [.. new[] { "StatusBar", "NextWave/Graphic", "TopRightButtons", "PowerUpStatus", "WaveSaver" }.Select(n => canvas.FindChild(n)!.GetComponent<UIRect>()!)];
    }

    /// <summary>
    /// The common base of the three cell menus: a square of the ring's diameter with a stretched
    /// child named "Graphic". Callers attach their component to the returned root and fetch
    /// "Graphic" by name as the part to show or hide.
    /// </summary>
    private static SceneObject MenuRoot(SceneObject canvas, string name, float radius)
    {
        var root = Node(canvas, name, TopLeft, new Vector2(radius * 2, radius * 2));
        var graphic = Stretch(root, "Graphic");
        var ring = graphic.AddComponent<UIImage>();
        // A rasterised disc: a see-through shape filled as a fan shows a dark seam where its triangles meet.
        ring.Sprite = MenuDisc();
        // The registered disc is drawn solid; this tint's alpha of 120 is what lets the board show
        // through.
        ring.Color = new Color(255, 255, 255, 120);
        ring.RaycastTarget = false;
        return root;
    }

    private const string MenuDiscName = "ContextMenuDisc";

    private static Sprite? MenuDisc()
    {
        // Registered on first use only. The other menus, and later builds while the name stays
        // registered, reuse the same sprite. The radius of 127 around 128 keeps the circle inside
        // the 256-pixel square.
        if (!Sprites.Exists(MenuDiscName))
        {
            Sprites.Register(MenuDiscName, 256, 256, c => c.Circle(128, 128, 127, SpriteCanvas.Fill(new Color(10, 14, 12))));
        }

        return Sprites.Get(MenuDiscName);
    }

    private static void BuildMenu(SceneObject canvas)
    {
        var root = MenuRoot(canvas, "BuildMenu", 150);
        var menu = root.AddComponent<EmptyCellContextMenu>();
        menu.Graphic = root.FindChild("Graphic");
        var buttons = new EmptyCellContextMenuButton[5];
        for (int k = 0; k < 5; k++)
        {
            // Five places 72 degrees apart, starting at the top and running anticlockwise. The
            // sine is negated because y grows downwards here: k = 0 gives (0, -110), straight up,
            // and k = 1, at 162 degrees, gives about (-105, -34). Neighbours are about 129 apart,
            // enough for buttons of 96.
            float a = MathF.PI / 2f + k * MathF.Tau / 5f;
            var offset = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 110f;
            var b = Button(menu.Graphic!, "Build" + k, Center, new Vector2(96, 96), "", offset, ButtonColor, 24);
            // Each button carries two full-size faces, one with picture and price and one with a
            // dimmed picture and a lock. The component receives both so it can show the one that
            // applies.
            var face = Stretch(b.Object, "Active");
            // The price sits inside the button's lower edge, under a smaller picture.
            var icon = Icon(face, "Icon", new Vector2(0.5f, 0.34f), new Vector2(54, 54), null);
            var price = Text(face, "Price", new Vector2(0.5f, 0.82f), new Vector2(92, 30), "", 26);
            price.Bold = true;
            price.Color = StarYellow;
            price.Outline = new Color(0, 0, 0, 200);
            var locked = Stretch(b.Object, "Locked");
            var picture = Icon(locked, "Picture", Center, new Vector2(70, 70), null);
            picture.Color = new Color(255, 255, 255, 70);
            Icon(locked, "Lock", new Vector2(0.72f, 0.72f), new Vector2(40, 40), Sprites.Get(ArtNames.Lock));
            var button = b.Object.AddComponent<EmptyCellContextMenuButton>();
            button.LockedFace = locked;
            button.MyBtn = b;
            button.MyTxt = price;
            button.Icon = icon;
            button.ActiveFace = face;
            buttons[k] = button;
        }

        menu.Buttons = buttons;
        // The radius must equal the one given to MenuRoot above, since the panel's distance from
        // the centre is worked out from it.
        menu.Info = InfoPanel(menu.Graphic!, 150);
    }

    /// <summary>The numbers panel beside a menu ring of <paramref name="radius"/>; it lets taps through to the catcher.</summary>
    private static TurretInfoPanel InfoPanel(SceneObject graphic, float radius)
    {
        var panel = Panel(graphic, "Info", Center, new Vector2(300, 290), default, PanelColor);
        panel.RaycastTarget = false;
        // The panel grows to its text: a locked level's line or a long translation pushes it down, a hint stays small.
        var column = panel.Object.AddComponent<UIColumn>();
        column.PaddingTop = 10;
        column.PaddingBottom = 10;
        var info = panel.Object.AddComponent<TurretInfoPanel>();
        // Distance from the ring's centre to the panel's centre. Half of the panel's 300 width is
        // 150, so 160 beyond the radius leaves a gap of 10: for a ring of 150 the offset is 310
        // and the panel's near edge is at 160.
        info.Offset = radius + 160f;
        var text = Text(panel.Object, "Text", TopCenter, new Vector2(276, 270), "", 24);
        info.Text = text;
        return info;
    }

    private static void TurretMenu(SceneObject canvas)
    {
        var root = MenuRoot(canvas, "TurretMenu", 140);
        var menu = root.AddComponent<TurretCellContextMenu>();
        menu.Graphic = root.FindChild("Graphic");
        // At -78 and 78 the two buttons, each 96 high, cover -126 to -30 and 30 to 126, inside the
        // ring's 140. The target button below them is centred at 178 and 60 high, so it starts at
        // 148, just outside the ring.
        var (up, upLabel) = IconButton(menu.Graphic!, "Upgrade", ArtNames.Upgrade, -78, ButtonColor);
        var upgrade = up.Object.AddComponent<UpgradeButton>();
        upgrade.MyBtn = up;
        upgrade.MyTxt = upLabel;
        menu.UpgradeBtn = upgrade;
        (menu.SellButton, menu.RemoveTxt) = IconButton(menu.Graphic!, "Sell", ArtNames.Sell, 78, new Color(96, 48, 40, 240));
        // Needs the button and label assigned just above. The label is shared: the menu writes the
        // price into it, and the hold component borrows it for the hint.
        menu.SellHold = SellHoldOn(menu.SellButton, menu.RemoveTxt);
        // Under the ring, wide enough for the longest priority in either language.
        menu.TargetButton = Button(menu.Graphic!, "Target", Center, new Vector2(250, 60), "", new Vector2(0, 178), ButtonColor, 26);
        menu.TargetTxt = LabelOf(menu.TargetButton);
        menu.Info = InfoPanel(menu.Graphic!, 140);
    }

    /// <summary>The ring that fills round the sell button while it is held; a mere tap shows the hint in its price's place.</summary>
    private static SellHold SellHoldOn(UIButton sell, UIText price)
    {
        var hold = sell.Object.AddComponent<SellHold>();
        hold.Button = sell;
        // Uses the range-circle picture with a radial fill, so the hold's progress can be drawn as
        // a growing arc; it stays inactive until a hold begins.
        var ring = Icon(sell.Object, "HoldRing", Center, new Vector2(120, 120), Sprites.Get(ArtNames.RangeCircle));
        ring.Color = Color.White;
        ring.FillMethod = FillMethod.Radial;
        ring.RaycastTarget = false;
        ring.Object.SetActive(false);
        hold.Ring = ring;
        hold.Label = price;
        return hold;
    }

    /// <summary>A turret-menu button with its icon at the left and a label that starts clear of it.</summary>
    private static (UIButton Button, UIText Label) IconButton(SceneObject parent, string name, string sprite, float y, Color color)
    {
        var button = Button(parent, name, Center, new Vector2(150, 96), "", new Vector2(0, y), color, 30);
        // The anchor falls at 22.5 of the button's 150, so the 40-wide icon ends at 42.5 and the
        // label, starting at 46, clears it. A larger icon needs a larger left inset for the label.
        Icon(button.Object, "Icon", new Vector2(0.15f, 0.5f), new Vector2(40, 40), Sprites.Get(sprite));
        var label = LabelOf(button)!;
        // Clear of the icon, so "LOCK", "Hangar" and long prices do not touch it.
        label.Object.GetComponent<UIRect>()!.Stretch(left: 46);
        label.FontSize = 27;
        return (button, label);
    }

    private static void PowerUpMenu(SceneObject canvas)
    {
        var root = MenuRoot(canvas, "PowerUpMenu", 120);
        var menu = root.AddComponent<PowerUpContextMenu>();
        // Mirroring the graphic makes the order of the two power-ups follow the reading direction,
        // as the rows of the status bar do.
        menu.Graphic = MirrorRow(root.FindChild("Graphic")!);
        var btns = new PowerUpContextMenuBtn[2];
        for (int k = 0; k < 2; k++)
        {
            var b = Button(menu.Graphic!, "PowerUp" + k, Center, new Vector2(100, 100), "", new Vector2(k == 0 ? -62 : 62, 0), ButtonColor);
            var icon = Icon(b.Object, "Icon", Center, new Vector2(74, 74), null);
            // The lock is a dark, half-transparent cover of the button's full size with a padlock
            // on it, so the picture underneath stays recognisable. The component gets the whole
            // object, so cover and padlock switch together.
            var lockObj = Node(b.Object, "Lock", Center, new Vector2(100, 100));
            var lockImg = lockObj.AddComponent<UIImage>();
            lockImg.Color = new Color(0, 0, 0, 170);
            lockImg.CornerRadius = 25;
            Icon(lockObj, "LockIcon", Center, new Vector2(56, 56), Sprites.Get(ArtNames.Lock));
            var btn = b.Object.AddComponent<PowerUpContextMenuBtn>();
            btn.Btn = b;
            btn.Image = icon;
            btn.LockImg = lockObj;
            btns[k] = btn;
        }

        menu.Btns = btns;
    }

    private static void WaveBannerView(SceneObject canvas)
    {
        var root = Node(canvas, "WaveBanner", TopCenter, new Vector2(600, 130), new Vector2(0, 132));
        var banner = root.AddComponent<WaveBanner>();
        var graphic = Stretch(root, "Graphic");
        var panel = graphic.AddComponent<UIImage>();
        panel.Color = PanelColor;
        panel.CornerRadius = 30;
        panel.RaycastTarget = false;
        banner.Graphic = graphic;
        // The group sits on the graphic, above both panel and caption in the tree, so one
        // component governs the two together.
        banner.Group = graphic.AddComponent<CanvasGroup>();
        banner.Caption = Text(graphic, "Caption", Center, new Vector2(580, 110), "", 64);
        banner.Caption.Bold = true;
        banner.Caption.Color = StarYellow;
    }

    /// <summary>The coach's suggestion under the title, and the ring it puts on the board, over the dimmed board.</summary>
    private static void CoachLine(SceneObject holder, SceneObject panel)
    {
        var line = Text(panel, "Coach", TopCenter, new Vector2(740, 110), "", 34, default, StarYellow);
        // The localizer is added without a key, unlike in Localized, because the suggestion to
        // show is chosen later.
        line.Object.AddComponent<Game.Localization.TextLocalizer>();
        // The line is what the player points at; a text alone lets the pointer through.
        line.RaycastTarget = true;
        // Placed under the holder and not in the dialog panel, so the column does not stack it,
        // the panel's pop-in does not scale it, and it can be moved to any spot over the board.
        var marker = Node(holder, "CoachMarker", Center, new Vector2(120, 120));
        var ring = marker.AddComponent<UIImage>();
        // Only the rim: the spot may lie under the dialog, whose words must stay readable through it.
        ring.Color = Color.Clear;
        ring.CornerRadius = 60;
        ring.Border = StarYellow;
        ring.BorderWidth = 6;
        ring.RaycastTarget = false;
        var coach = holder.AddComponent<Game.Level.Coach.CoachLine>();
        coach.Line = line;
        coach.Marker = marker.GetComponent<UIRect>();
    }

    /// <summary>
    /// A full-canvas backdrop that serves as the root of a dialog, so switching this one object
    /// shows or hides the dimming and the dialog together.
    /// </summary>
    private static SceneObject Dim(SceneObject canvas, string name)
    {
        var root = Stretch(canvas, name);
        root.AddComponent<UIImage>().Color = BackdropColor;
        return root;
    }

    private static void KeysHelpView(SceneObject canvas)
    {
        var holder = Stretch(canvas, "KeysHelp");
        var help = holder.AddComponent<KeysHelp>();
        var root = Dim(holder, "Graphic");
        var lines = Game.Level.Keys.KeysHelpText.LineKeys;
        // The height follows the number of lines. Line i starts at 140 + 66i and is 60 high, so
        // with 5 lines the last one covers 404 to 464 in a panel of 500. The space below it is 36
        // for any count above zero.
        var panel = Panel(root, "Panel", Center, new Vector2(980, 170 + lines.Length * 66), default, DialogColor);
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(900, 90), "", 56, new Vector2(0, 24)), "KEYS_TITLE").Bold = true;
        help.Lines = new UIText[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            // Filled as the list opens, with the keys bound then.
            help.Lines[i] = Text(panel.Object, lines[i], TopCenter, new Vector2(880, 60), "", 34, new Vector2(0, 140 + i * 66));
        }

        help.Graphic = root;
    }

    private static SceneObject PauseMenu(SceneObject canvas)
    {
        var root = Dim(canvas, "PauseMenu");
        // The buttons sit 124 apart and are 104 high, leaving gaps of 20. The last, centred at
        // 272, ends at 324 of the panel's lower half of 340, so another button needs a taller
        // panel.
        var panel = Panel(root, "Panel", Center, new Vector2(620, 680), default, DialogColor);
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(560, 100), "", 60, new Vector2(0, 30)), "PAUSE_TITLE").Bold = true;
        LocalizedButton(panel.Object, "Resume", Center, new Vector2(440, 104), "PAUSE_RESUME", new Vector2(0, -100), AccentColor);
        // Settings is the one button wired here. It passes the panel along as the object the
        // settings cover, while the others are picked up by name in TopRightControls.
        LocalizedButton(panel.Object, "Settings", Center, new Vector2(440, 104), "PAUSE_SETTINGS", new Vector2(0, 24)).Clicked += () => SettingsBuilder.Open(covered: panel.Object);
        LocalizedButton(panel.Object, "Restart", Center, new Vector2(440, 104), "PAUSE_RESTART", new Vector2(0, 148));
        LocalizedButton(panel.Object, "Exit", Center, new Vector2(440, 104), "PAUSE_EXIT", new Vector2(0, 272));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Grows the target from 0.3 to a slight overshoot of 1.08 at 70% of the duration, then settles
    /// at 1. Unscaled time keeps it moving when game time is slowed or stopped. The animator is
    /// returned so that a caller can hold the start back.
    /// </summary>
    private static Animator PopIn(SceneObject target, float duration = 0.4f)
    {
        var anim = target.AddComponent<Animator>();
        anim.UnscaledTime = true;
        anim.AddState("In", duration).Scale(
            new Keyframe<Vector2>(0f, new Vector2(0.3f, 0.3f)),
            new Keyframe<Vector2>(0.7f, new Vector2(1.08f, 1.08f)),
            new Keyframe<Vector2>(1f, Vector2.One));
        return anim;
    }

    private static void Victory(SceneObject canvas)
    {
        // The banner listens for the win while hidden, so it sits on a holder that stays active.
        var holder = Stretch(canvas, "VictoryBanner");
        var banner = holder.AddComponent<VictoryBanner>();
        // The reward card and the statistics card side by side, the pair centred; in Persian the reward comes first, on the right.
        var root = MirrorRow(Dim(holder, "Graphic"));
        var size = new Vector2(900, 640);
        // Centres the pair, not this card. Taking a statistics card of 500 and a gap of 20 as an
        // example, the total is 1420: this card's centre is at -260 and it covers -710 to 190,
        // while the other's centre is at 460 and it covers 210 to 710.
        var panel = Panel(root, "Panel", Center, size, new Vector2(-(VictoryStatsBuilder.Size.X + VictoryStatsBuilder.Gap) / 2, 0), DialogColor);
        MirrorRow(panel.Object);
        PopIn(panel.Object);
        banner.Statistics = VictoryStatsBuilder.Build(root, (size.X + VictoryStatsBuilder.Gap) / 2);
        PopIn(banner.Statistics.Object);
        banner.Graphic = root;
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(820, 110), "", 80, new Vector2(0, 24), StarYellow), "VICTORY_TITLE").Bold = true;
        var stars = MirrorRow(Node(panel.Object, "Stars", TopCenter, new Vector2(600, 170), new Vector2(0, 140)));
        var starAnim = stars.AddComponent<Animator>();
        starAnim.UnscaledTime = true;
        var starImages = new UIImage[3];
        for (int k = 0; k < 3; k++)
        {
            // The slots are centred at 120, 300 and 480 of the 600 width, and the middle one sits
            // 24 units higher, which gives the row a slight arch.
            var slot = Node(stars, "Slot" + k, new Vector2(0.2f + k * 0.3f, 0.5f), new Vector2(150, 150), new Vector2(0, k == 1 ? -14 : 10));
            Icon(slot, "Empty", Center, new Vector2(140, 140), Sprites.Get(ArtNames.StarEmpty));
            var star = Icon(slot, "Star", Center, new Vector2(140, 140), Sprites.Get(ArtNames.Star));
            // Starts at zero scale over the empty star, so the outline alone is visible until the
            // animation grows the filled one.
            star.Object.Transform.LocalScale = Vector2.Zero;
            starImages[k] = star;
        }

        StarStates(starAnim, starImages);
        banner.Animator = starAnim;
        RewardLine(panel.Object, "Complete", "VICTORY_COMPLETE", 340, out var complete);
        RewardLine(panel.Object, "Bonus", "VICTORY_STARS", 420, out var bonus);
        banner.CompleteReward = complete;
        banner.StarReward = bonus;
        banner.OkButton = LocalizedButton(panel.Object, "OK", BottomCenter, new Vector2(260, 100), "VICTORY_OK", new Vector2(0, -30), AccentColor);
        // The pivot is put on the button's bottom edge, so the offset of -30 leaves 30 units below
        // it. All three buttons need the same pivot to stand on one line; at -290, 0 and 290 with
        // a width of 260 they have gaps of 30.
        banner.OkButton.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        banner.RetryButton = LocalizedButton(panel.Object, "Retry", BottomCenter, new Vector2(260, 100), "VICTORY_RETRY", new Vector2(-290, -30));
        banner.RetryButton.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        banner.NextButton = LocalizedButton(panel.Object, "Next", BottomCenter, new Vector2(260, 100), "VICTORY_NEXT", new Vector2(290, -30), AccentColor);
        banner.NextButton.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
    }

    /// <summary>One state per star count; each pops its stars in one after another.</summary>
    private static void StarStates(Animator anim, UIImage[] stars)
    {
        // Each name serves both as the state and as the trigger that starts it, so the code firing
        // the trigger must use exactly these strings.
        string[] names = ["OneStar", "TwoStars", "ThreeStars"];
        // Waiting with no star shown, so the trigger has a state to leave.
        anim.AddState("Idle", 0.1f, loop: true).Sample(_ =>
        {
            foreach (var star in stars) star.Object.Transform.LocalScale = Vector2.Zero;
        });
        for (int n = 1; n <= 3; n++)
        {
            // The sampler runs long after the loop has ended. It must capture this copy, because
            // the loop variable is shared by all the lambdas and would read 4 by then.
            int count = n;
            anim.AddState(names[n - 1], 0.35f * count + 0.2f).Sample(t =>
            {
                // Turns the state's 0 to 1 progress back into seconds, so this expression must
                // stay equal to the duration given to AddState. For three stars that is 0.35 * 3 +
                // 0.2 = 1.25 seconds, the last 0.2 being a rest.
                float time = t * (0.35f * count + 0.2f);
                for (int k = 0; k < stars.Length; k++)
                {
                    // Star k starts 0.35 seconds after the one before it. With two stars at 0.525
                    // seconds, star 0 has finished at scale 1, star 1 is halfway at about 0.86,
                    // and star 2 is held at zero because it was not earned.
                    float s = k < count ? Pop((time - 0.35f * k) / 0.35f) : 0f;
                    stars[k].Object.Transform.LocalScale = new Vector2(s, s);
                }
            });
            anim.AddTransition(null, names[n - 1], names[n - 1]);
        }
    }

    /// <summary>
    /// Scale curve of one star over its own 0 to 1 time: it rises evenly to 1.2 at 0.7, then falls
    /// back to 1, so 0.35 gives 0.6 and 0.85 gives 1.1. The clamps at both ends keep a waiting star
    /// hidden and a finished one at full size.
    /// </summary>
    private static float Pop(float u)
    {
        if (u <= 0f) return 0f;
        if (u >= 1f) return 1f;
        return u < 0.7f ? u / 0.7f * 1.2f : 1.2f - (u - 0.7f) / 0.3f * 0.2f;
    }

    private static void RewardLine(SceneObject panel, string name, string key, float y, out UIText value)
    {
        // Labels start on one line and values end on another, so the rows line up whatever their lengths.
        Localized(Text(panel, name + "Label", TopCenter, new Vector2(420, 70), "", 40, new Vector2(-150, y)), key).Align = TextAlign.Left;
        value = Text(panel, name, TopCenter, new Vector2(260, 70), "", 48, new Vector2(140, y), StarYellow);
        value.Align = TextAlign.Right;
        value.Bold = true;
        value.RightToLeft = false;
        // The 8 extra units centre the 54-high coin on the 70-high row, since (70 - 54) / 2 = 8.
        // The value's box ends at 270 and the coin starts at 293, so right-aligned amounts stop
        // just before it.
        Icon(panel, name + "Icon", TopCenter, new Vector2(54, 54), Sprites.Get(ArtNames.Money), new Vector2(320, y + 8));
    }

    private static void GameOver(SceneObject canvas)
    {
        var holder = Stretch(canvas, "GameOverBanner");
        var banner = holder.AddComponent<GameOverBanner>();
        var root = Dim(holder, "Graphic");
        var panel = Panel(root, "Panel", Center, new Vector2(820, 480), default, DialogColor);
        // Stacked, so the panel closes up when there is no stored wave to offer.
        var column = panel.Object.AddComponent<UIColumn>();
        column.PaddingTop = 40;
        column.PaddingBottom = 40;
        column.Spacing = 28;
        var anim = PopIn(panel.Object);
        // Held back, unlike the victory cards: the banner receives the animator and has to enable
        // it for the panel to pop in.
        anim.Enabled = false;
        banner.Anim = anim;
        banner.Graphic = root;
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(760, 120), "", 84, default, new Color(235, 80, 60)), "GAMEOVER_TITLE").Bold = true;
        // Called between the title and the load button so that the suggestion is created in that
        // position among the panel's stacked children.
        CoachLine(holder, panel.Object);
        banner.LoadWaveButton = LocalizedButton(panel.Object, "LoadWave", TopCenter, new Vector2(690, 90), "HUD_LOAD");
        // Restart and quit share one row object, which the column treats as a single entry; placed
        // directly in the panel they would be stacked. The mirrored row swaps them for
        // right-to-left languages.
        var row = MirrorRow(Node(panel.Object, "Buttons", TopCenter, new Vector2(760, 104)));
        banner.RestartButton = LocalizedButton(row, "Restart", Center, new Vector2(330, 104), "GAMEOVER_RESTART", new Vector2(-180, 0), AccentColor);
        banner.QuitButton = LocalizedButton(row, "Quit", Center, new Vector2(330, 104), "GAMEOVER_QUIT", new Vector2(180, 0));
    }
}
