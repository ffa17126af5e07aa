/*
 * Drives the level's pop-up menus in a running stage and checks which buttons respond, what they
 * show and where they sit. The first class covers building and upgrading turrets under limits of
 * money, count and unlocked levels, the second the power-ups with their timers, the third the
 * menu's position and size. A test makes a LevelStage, sets money or limits, taps a cell and then
 * reads the menu through its static Instance. Hangar data is static state too: the tests change it
 * first and load the level afterwards, because the loaded level's caps come from it.
 */
using Engine.Hosting;
using Game.Level.Menus;
using Game.Localization;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>
/// The machine gun costs 50 to build and 50 for its first upgrade. These two prices are behind the
/// 49, the 1 and the sums in the tests below.
/// </summary>
public sealed class MenuLimitTests : IsolatedRun
{
    /// <summary>
    /// The menu stays open while the money goes from 49 to 50, so the button has to react to
    /// UpdateMoney itself and not just to being opened. The cannon at 80 shows that each button is
    /// judged by its own price. Building then takes 50 - 50 = 0.
    /// </summary>
    [Fact]
    public void Build_buttons_follow_the_money_while_the_menu_is_open()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        // The buttons are looked up inside the lambdas, since the menu they belong to is opened by
        // the second step.
        new Steps()
            .Do("money one short of a machine gun", _ => stage.SetMoney(49))
            .Do("open the build menu", _ => stage.TapCell(cell))
            .Assert("the machine gun is not affordable, its picture dimmed", () => !stage.Interactable(stage.BuildButton("MG").MyBtn)
                && stage.BuildButton("MG").Icon!.Color == EmptyCellContextMenuButton.DimmedIcon)
            .Do("a kill brings the money to the price", _ => stage.Manager.UpdateMoney(1))
            .Assert("now it is, at full colour", () => stage.Interactable(stage.BuildButton("MG").MyBtn) && stage.BuildButton("MG").Icon!.Color == Engine.Core.Color.White)
            .Assert("the cannon (80) still is not", () => !stage.Interactable(stage.BuildButton("Cannon").MyBtn))
            .Do("build it", h => h.Tap(stage.BuildButton("MG").MyBtn!))
            .Assert("paid and built", () => stage.Money == 0 && stage.TurretAt(cell) is not null)
            .Run(stage.Host);
    }

    /// <summary>
    /// The same one-coin step as for building, here for the upgrade button of a turret that already
    /// stands: 49 is refused, 50 is accepted, and the price text loses its warning colour with the
    /// menu still open.
    /// </summary>
    [Fact]
    public void The_upgrade_follows_the_money_while_the_turret_menu_is_open()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        stage.Build(cell);
        // Set after the build, so that the turret's own cost does not eat into the 49.
        stage.SetMoney(49);
        stage.TapCell(cell);
        var upgrade = TurretCellContextMenu.Instance!.UpgradeBtn!;
        Assert.Equal(50, upgrade.Value);
        Assert.False(stage.Interactable(upgrade.MyBtn));
        Assert.Equal(EmptyCellContextMenuButton.Unaffordable, upgrade.MyTxt!.Color);

        stage.Manager.UpdateMoney(1);
        Assert.True(stage.Interactable(upgrade.MyBtn));
        Assert.NotEqual(EmptyCellContextMenuButton.Unaffordable, upgrade.MyTxt.Color);
    }

    /// <summary>
    /// Two machine guns fill a limit of two. With 1000 - 2 * 50 = 900 left, money cannot be what
    /// refuses the third, so CanBuild is false because of the count. Selling one brings the count
    /// to 1, and the kind can be built again.
    /// </summary>
    [Fact]
    public void Count_limit_hides_the_face_until_a_turret_of_the_kind_is_sold()
    {
        using var stage = new LevelStage();
        var limit = stage.Manager.Config.GetTurretLimitationByName("MG")!;
        limit.Count = 2;
        stage.SetMoney(1000);
        // Both cells are picked before either is built on, so the second asks for another index to
        // get a different cell.
        var a = stage.FreeCell();
        var b = stage.FreeCell(1);
        stage.Build(a);
        stage.Build(b);

        stage.TapCell(stage.FreeCell());
        var button = stage.BuildButton("MG");
        Assert.False(button.CanBuild);
        Assert.False(stage.Interactable(button.MyBtn));
        // The build menu is put away first, so that the tap on the turret starts with no menu
        // open.
        EmptyCellContextMenu.Instance!.Close();
        ColliderContextMenu.Instance!.Deactive();

        stage.TapCell(a);
        stage.Tap(TurretCellContextMenu.Instance!.SellButton!);
        // One frame lets the sale take effect before a free cell is looked for and the limit is
        // read again.
        stage.Host.RunFrame();
        stage.TapCell(stage.FreeCell());
        Assert.True(stage.BuildButton("MG").CanBuild);
        Assert.True(stage.Interactable(stage.BuildButton("MG").MyBtn));
    }

    [Fact]
    public void A_kind_the_level_does_not_allow_cannot_be_built()
    {
        using var stage = new LevelStage();
        // The sniper not unlocked in the hangar: the level's cap falls to 0.
        GameStateManager.CurrentSeason.HangarTurrets!["Sniper"] = [];
        // The level is loaded again after the hangar change, as the cap is taken from the hangar
        // on loading. An empty list gives an Upgrade cap of 0, which means the kind cannot be
        // built at all, even with 1000 in hand.
        stage.Load("Level1");
        stage.SetMoney(1000);
        Assert.Equal(0, stage.Manager.Config.GetTurretLimitationByName("Sniper")!.Upgrade);
        stage.TapCell(stage.FreeCell());
        var sniper = stage.BuildButton("Sniper");
        Assert.False(sniper.CanBuild);
        Assert.False(stage.Interactable(sniper.MyBtn));
        // Its panel says it is locked and where it unlocks.
        EmptyCellContextMenu.Instance!.Choose(sniper);
        Assert.Contains(LevelTexts.Get("BUILD_LOCKED_HANGAR"), EmptyCellContextMenu.Instance.Info!.Text!.Text);
        // Choosing an allowed kind next proves that the locked text is replaced and does not
        // linger in the shared panel.
        EmptyCellContextMenu.Instance.Choose(stage.BuildButton("MG"));
        Assert.DoesNotContain(LevelTexts.Get("BUILD_LOCKED_HANGAR"), EmptyCellContextMenu.Instance.Info!.Text!.Text);
    }

    /// <summary>
    /// Both cases stop the gun at its first level, but for different reasons: a hangar list with
    /// one entry, or the level's own Upgrade limit of 1. The lock picture is the same in both,
    /// while the label and the explanation must name the right cause.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_capped_upgrade_shows_a_lock_and_says_whether_the_hangar_unlocks_the_next_level(bool hangarCap)
    {
        using var stage = new LevelStage();
        // This must come before the load and the other limit after it: the hangar is read while
        // loading, whereas the level's own limit is edited on the config that loading produced.
        if (hangarCap) GameStateManager.CurrentSeason.HangarTurrets!["MG"] = [0];
        stage.Load("Level1");
        // Without the hangar's cap, the level's own: only the first level on this board.
        if (!hangarCap) stage.Manager.Config.GetTurretLimitationByName("MG")!.Upgrade = 1;
        var cell = stage.FreeCell();
        stage.Build(cell);
        stage.TapCell(cell);

        var up = TurretCellContextMenu.Instance!.UpgradeBtn!;
        Assert.Equal(LevelTexts.Get(hangarCap ? "UPGRADE_IN_HANGAR" : "LOCK"), up.MyTxt!.Text);
        Assert.Same(Engine.Rendering.Sprites.Get(Game.Art.ArtNames.Lock), up.Icon!.Sprite);
        // The text names the next level counted from one, so a turret still at its first level is
        // told about level 2.
        string why = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTexts.Get(hangarCap ? "UPGRADE_LOCKED_HANGAR" : "UPGRADE_LOCKED_LEVEL"), "2");
        Assert.Contains(why, TurretCellContextMenu.Instance.Info!.Text!.Text);
    }

    /// <summary>
    /// The length of the hangar's list is the number of unlocked levels, while a turret's Level
    /// counts from 0. With two entries one upgrade reaches Level 1 and the hangar's lock appears.
    /// With three, two upgrades reach Level 2, the end of the gun's table, and MAX appears with the
    /// normal upgrade picture, since nothing is left to unlock.
    /// </summary>
    [Fact]
    public void Upgrades_stop_at_the_hangar_cap_with_lock_and_at_the_top_level_with_max()
    {
        using var stage = new LevelStage();
        // Two machine-gun levels unlocked in the hangar; the level allows three.
        GameStateManager.CurrentSeason.HangarTurrets!["MG"] = [0, 0];
        stage.Load("Level1");
        Assert.Equal(2, stage.Manager.Config.GetTurretLimitationByName("MG")!.Upgrade);
        stage.SetMoney(1000);
        var cell = stage.FreeCell();
        stage.Build(cell);

        stage.TapCell(cell);
        var up = TurretCellContextMenu.Instance!.UpgradeBtn!;
        Assert.Equal("50", up.MyTxt!.Text);
        Assert.True(stage.Interactable(up.MyBtn));
        stage.Tap(up.MyBtn!);
        Assert.Equal(1, stage.TurretAt(cell)!.TurretUpgrade!.Level);
        // 50 for the turret and 50 for its first upgrade leave 900.
        Assert.Equal(1000 - 50 - 50, stage.Money);

        // The menu is opened again so that the button is filled in for the turret's new level.
        stage.TapCell(cell);
        Assert.Equal(LevelTexts.Get("UPGRADE_IN_HANGAR"), up.MyTxt.Text);
        Assert.False(stage.Interactable(up.MyBtn));

        // With the hangar's three levels, the top of the machine gun's table shows MAX instead.
        GameStateManager.CurrentSeason.HangarTurrets!["MG"] = [0, 0, 0];
        stage.Load("Level1");
        stage.SetMoney(1000);
        stage.Build(cell);
        // Two upgrades take Level from 0 to 2. The cell is tapped before each one to open the
        // turret's menu again.
        for (int i = 0; i < 2; i++)
        {
            stage.TapCell(cell);
            stage.Tap(TurretCellContextMenu.Instance!.UpgradeBtn!.MyBtn!);
        }

        stage.TapCell(cell);
        // Read again from Instance, because the level has been loaded anew since the variable was
        // first set.
        up = TurretCellContextMenu.Instance!.UpgradeBtn!;
        Assert.Equal(2, stage.TurretAt(cell)!.TurretUpgrade!.Level);
        Assert.Equal(LevelTexts.Get("MAX"), up.MyTxt!.Text);
        Assert.Same(Engine.Rendering.Sprites.Get(Game.Art.ArtNames.Upgrade), up.Icon!.Sprite);
        Assert.False(stage.Interactable(up.MyBtn));
        // The expected amount comes from the menu's own SaleValue, so this ties the shown value to
        // the turret's Level 2 and holds no fixed sum that would need changing with the formula.
        Assert.Equal(TurretCellContextMenu.SaleValue(2, 50), TurretCellContextMenu.Instance.RemoveValue);
    }
}

public sealed class PowerUpMenuTests
{
    /// <summary>
    /// Follows the mine through one full cycle: recharging at the start, ready, dropped, recharging
    /// again. The speed button is tapped twice to shorten the wait, and the menu is closed
    /// meanwhile and reopened, so the button is also checked when it is shown afresh. The mine has
    /// to land within 0.01 of the tapped cell's centre.
    /// </summary>
    [Fact]
    public void A_power_up_is_dropped_on_the_road_when_its_timer_is_ready_and_then_recharges()
    {
        using var stage = new LevelStage();
        var road = stage.Cell(15, 3);
        // Both helpers search on each call, so the steps read the button and the timer as they are
        // at that moment.
        PowerUpContextMenuBtn Mine() => PowerUpContextMenu.Instance!.Btns.First(b => b.Config?.Name == "Mine");
        Game.Combat.PowerUpTimer Timer() => Game.Level.Hud.PowerUpStatusUI.Instance!.PowerUpTimers.First(t => t.Name == "Mine");
        new Steps()
            .Do("open the power-up menu on the road", _ => stage.TapCell(road))
            .Assert("the mine recharges at the start, its picture dimmed", () => PowerUpContextMenu.Instance!.Cell is not null && !stage.Interactable(Mine().Btn)
                && Mine().Image!.Color == EmptyCellContextMenuButton.DimmedIcon)
            .Do("close it with a tap away", _ => stage.Host.TapScreen(new System.Numerics.Vector2(640, 600)))
            .Do("fast", h => { h.Tap(stage.Controls.SpeedBtn!); h.Tap(stage.Controls.SpeedBtn!); })
            .WaitUntil("its timer is ready", () => Timer().IsActive, 4000)
            .Do("open the menu again", _ => stage.TapCell(road))
            .Assert("now the mine can be used, at full colour", () => stage.Interactable(Mine().Btn) && Mine().Image!.Color == Engine.Core.Color.White)
            .Do("drop it", h => h.Tap(Mine().Btn!))
            .Assert("a mine lies on the road and the timer restarted", () =>
                Engine.Core.World.Current.FindComponent<Game.Combat.MinePowerUp>() is { } m
                && System.Numerics.Vector2.Distance(m.Transform.Position2, road) < 0.01f && !Timer().IsActive)
            .Do("reopen", _ => stage.TapCell(road))
            .Assert("it waits for the timer again", () => !stage.Interactable(Mine().Btn))
            .Run(stage.Host);
    }

    /// <summary>
    /// A count of 0 in the hangar means locked, and a locked power-up must not become usable
    /// through waiting. The mine serves as the control: it shares the stage and the elapsed time,
    /// and it does become ready.
    /// </summary>
    [Fact]
    public void A_power_up_the_hangar_has_not_unlocked_stays_locked()
    {
        using var stage = new LevelStage();
        GameStateManager.CurrentSeason.HangarPowerUps!["Teleport"] = 0;
        stage.Load("Level1");
        stage.TapCell(stage.Cell(15, 3));
        // Taken by position, unlike the mine, which is found by its config name. If the order of
        // the buttons changes, this index has to change with it.
        var teleport = PowerUpContextMenu.Instance!.Btns[1];
        Assert.True(teleport.IsLocked);
        Assert.False(stage.Interactable(teleport.Btn));

        // Its gauge shows the lock and never the ready ring, while the mine's recharges as usual.
        ColliderContextMenu.Instance!.DeactiveCurrentContextMenu();
        var timers = Game.Level.Hud.PowerUpStatusUI.Instance!.PowerUpTimers;
        var (mine, gate) = (timers.First(t => t.Name == "Mine"), timers.First(t => t.Name == "Teleport"));
        // Long enough for the mine to recharge, which the next assertion confirms. Without that
        // proof, a missing ready ring on the teleport could just mean too little time had passed.
        stage.Host.RunSeconds(45f);
        Assert.True(mine.IsActive);
        Assert.True(mine.Object.FindChild("Ready")!.ActiveSelf);
        Assert.False(gate.Object.FindChild("Ready")!.ActiveSelf);
        Assert.True(gate.Object.FindChild("Lock")!.ActiveSelf);
        Assert.False(mine.Object.FindChild("Lock")!.ActiveSelf);
    }
}

public sealed class MenuPlacementTests
{
    /// <summary>The tappable cell of the kind nearest a screen point.</summary>
    private static System.Numerics.Vector2 CellNear<T>(System.Numerics.Vector2 screen) where T : Engine.Core.Component
    {
        // World positions are projected to the screen through the main camera and compared there,
        // since the caller asks by screen point. Cells that cannot be tapped are dropped first, so
        // a corner covered by the interface yields the nearest usable cell. First throws if no
        // such cell exists.
        var cells = new List<T>();
        Engine.Core.World.Current.FindComponents(cells);
        var cam = Engine.Rendering.Camera.Main!;
        return cells.Select(c => c.Transform.Position2)
            .Where(Game.Level.Autoplay.AutoplayContext.IsTappable)
            .OrderBy(p => System.Numerics.Vector2.Distance(cam.WorldToScreen(p), screen))
            .First();
    }

    /// <summary>
    /// Walks down the tree and yields the screen rectangle of each active descendant, a parent
    /// before its children. The object passed in is not included, an inactive child is skipped
    /// together with its subtree, and an active one without a UIRect makes the walk throw.
    /// </summary>
    private static IEnumerable<Engine.Core.Rect> Parts(Engine.Core.SceneObject o) =>
        Enumerable.Range(0, o.Transform.ChildCount).Select(o.Transform.GetChild).Where(t => t.Object.ActiveInHierarchy)
            .SelectMany(t => Parts(t.Object).Prepend(t.Object.GetComponent<Engine.UI.UIRect>()!.ScreenRect));

    /// <summary>
    /// x and y are fractions of the screen size: 0.3 and 0 at 800 by 600 ask for the point (240,
    /// 0). The first flag picks a road cell with the power-up menu or an empty cell with the build
    /// menu. The 800 by 600 cases add a narrower screen shape, where less room is left beside the
    /// interface.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.3f, 0f)]
    [InlineData(true, 0.3f, 0f, 800, 600)]
    [InlineData(false, 0f, 0f, 800, 600)]
    public void A_menu_by_a_screen_edge_keeps_every_button_on_screen_and_off_the_interface(bool road, float x, float y, int width = 1280, int height = 720)
    {
        using var stage = new LevelStage("Level1", width, height);
        var corner = new System.Numerics.Vector2(x * width, y * height);
        stage.TapCell(road ? CellNear<Game.Level.Cells.PathCell>(corner) : CellNear<Game.Level.Cells.EmptyCell>(corner));
        var menu = ColliderContextMenu.Instance!.Menu!;
        // The interface blocks are found by object name, so renaming one in the scene makes this
        // line throw.
        var hud = new[] { "StatusBar", "TopRightButtons", "PowerUpStatus", "WaveSaver" }
            .Select(n => (Name: n, Rect: Engine.Core.World.Current.FindByName(n)!.GetComponent<Engine.UI.UIRect>()!.ScreenRect)).ToArray();
        foreach (var part in Parts(menu.Graphic!))
        {
            // Half a pixel of tolerance absorbs rounding from the canvas scale.
            Assert.True(part.X >= -0.5f && part.Y >= -0.5f && part.Right <= width + 0.5f && part.Bottom <= height + 0.5f, $"{part} leaves the screen");
            // A quarter pixel of rounding is no overlap.
            var inner = new Engine.Core.Rect(part.X + 0.25f, part.Y + 0.25f, part.Width - 0.5f, part.Height - 0.5f);
            foreach (var (name, rect) in hud) Assert.False(inner.Overlaps(rect), $"{part} lies under {name} {rect}");
        }
    }

    /// <summary>
    /// The radius is 120 on a canvas 1920 wide and scales with the width: 1280 gives 80, 2560 gives
    /// 160. A frame has to run after the resize before the new value can be read.
    /// </summary>
    [Fact]
    public void The_menus_radius_follows_the_canvas_scale_after_a_resize()
    {
        using var stage = new LevelStage();
        var menu = EmptyCellContextMenu.Instance!;
        Assert.Equal(120f * 1280f / 1920f, menu.Radius, 3);
        Engine.Core.Screen.SetSize(2560, 1440);
        stage.Host.RunFrame();
        Assert.Equal(120f * 2560f / 1920f, menu.Radius, 3);
    }
}
