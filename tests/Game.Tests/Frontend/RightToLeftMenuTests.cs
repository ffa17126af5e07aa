/*
 * Walks the menu's screens in English or Persian and hands their widgets to ReadingOrder, in the
 * order the builder lays them out from the left. The helpers build on each other: Menu loads the
 * scene, Map opens the first season, and Popup and Hangar tap one screen further. The Rows table
 * pairs a readable name with a function that takes those steps, so one theory covers the whole
 * table. The other tests look at text alignment, a switch over an open map, the space around level
 * buttons and the grid's arithmetic. A stage has to stay undisposed until its widgets are
 * measured.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Builders;
using Game.Flow;
using Game.Frontend.Hangar;
using Game.Frontend.Menu;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

/// <summary>The menu's rows read from the right in Persian and as built in English.</summary>
public sealed class RightToLeftMenuTests : IsolatedRun
{
    /// <summary>
    /// The locale is selected after the scene has loaded, so the rows under test are ones turned on
    /// a live screen. The seed gives the first three levels 3, 2 and 1 stars. The caller owns the
    /// returned stage and disposes it.
    /// </summary>
    private static MenuStage Menu(string locale)
    {
        var stage = new MenuStage(() => MenuStage.SeedSeasons([3, 2, 1]));
        stage.Load(LoadSceneManager.MenuScene);
        Locales.Select(locale);
        return stage;
    }

    /// <summary>
    /// Opens the first season by tapping its card. The assertion stops a test here when the tap
    /// misses, rather than later on a map that isn't shown.
    /// </summary>
    private static MenuStage Map(string locale)
    {
        var stage = Menu(locale);
        stage.Tap(stage.Entry(0).Btn!);
        Assert.True(stage.Seasons.IsMapOpen);
        return stage;
    }

    /// <summary>
    /// Needs an open map, because it taps the first level's button there; a stage straight from
    /// Menu won't do.
    /// </summary>
    private static PopUp Popup(MenuStage stage)
    {
        stage.Tap(stage.Level(0).Button!);
        Assert.True(PopUp.Instance!.Graphic!.ActiveSelf);
        return PopUp.Instance;
    }

    /// <summary>
    /// Tapping an upgrade button selects the level whose stages are listed. Callers read
    /// StageButtons[1], hence the check for more than one.
    /// </summary>
    private static HangarManager Hangar(MenuStage stage)
    {
        stage.Tap(SceneObject.Find(HangarBuilder.MenuButtonName)!.GetComponent<UIButton>()!);
        var hangar = HangarManager.Instance!;
        stage.Tap(hangar.UpgradeButtons[0].Btn!);
        Assert.True(hangar.StageButtons.Count > 1);
        return hangar;
    }

    /// <summary>
    /// The name may be a path such as "Body/Items". A missing child or rect throws here and fails
    /// the test at once.
    /// </summary>
    private static Component Child(Component parent, string name) => parent.Object.FindChild(name)!.GetComponent<UIRect>()!;

    /// <summary>Each row as the builder lays it out from the left.</summary>
    private static readonly Dictionary<string, Func<string, (MenuStage Stage, Component[] Row)>> Rows = new()
    {
        ["season cards"] = locale =>
        {
            var stage = Menu(locale);
            return (stage, [.. stage.Seasons.Items.Select(i => i.Btn!)]);
        },
        ["first row of the season map"] = locale =>
        {
            var stage = Map(locale);
            // The column count cuts the list at the end of the first row. With 20 levels that is 7
            // buttons; the eighth starts again at the edge and would break the order being
            // checked.
            int columns = SeasonMapBuilder.Grid(stage.Map.ShownMap!.GetComponentInChildren<LevelButtonsManager>()!.LevelButtons.Length).Columns;
            return (stage, [.. Enumerable.Range(0, columns).Select(k => stage.Level(k).Button!)]);
        },
        ["a cleared level's stars"] = locale =>
        {
            var stage = Map(locale);
            // Level(2) was seeded with one star, so the first of its star objects is the one
            // shown. That object still has three children, Star0 to Star2, and it's their order
            // that is measured.
            var stars = stage.Level(2).StarsObjs[0];
            Assert.True(stars.ActiveSelf);
            return (stage, [.. Enumerable.Range(0, 3).Select(k => stars.FindChild("Star" + k)!.GetComponent<UIRect>()!)]);
        },
        ["level popup turrets"] = locale =>
        {
            var stage = Map(locale);
            return (stage, Popup(stage).Items);
        },
        ["a turret's upgrade pips"] = locale =>
        {
            var stage = Map(locale);
            return (stage, Popup(stage).Items[0].Bubbles);
        },
        ["level popup buttons"] = locale =>
        {
            var stage = Map(locale);
            var panel = Popup(stage).Graphic!.FindChild("Panel")!.GetComponent<UIRect>()!;
            // Close comes first because the builder puts it on the left, with Play to its right.
            return (stage, [Child(panel, "Close"), Child(panel, "Play")]);
        },
        ["quit question"] = locale =>
        {
            var stage = Menu(locale);
            QuitDialog.Instance!.Show();
            var panel = QuitDialog.Instance.Graphic!.FindChild("Panel")!.GetComponent<UIRect>()!;
            return (stage, [Child(panel, "No"), Child(panel, "Yes")]);
        },
        ["hangar columns"] = locale =>
        {
            var stage = Menu(locale);
            var hangar = Hangar(stage);
            // Both columns hang under Body, while the header row below mixes a child of Body with
            // children of the hangar itself.
            return (stage, [Child(hangar, "Body/Items"), Child(hangar, "Body/UpgradeView")]);
        },
        ["hangar header"] = locale =>
        {
            var stage = Menu(locale);
            var hangar = Hangar(stage);
            return (stage, [Child(hangar, "Body/Title"), Child(hangar, "Wallet"), Child(hangar, "Close")]);
        },
        ["hangar entry"] = locale =>
        {
            var stage = Menu(locale);
            var item = (HangarItem)Hangar(stage).Items[0];
            return (stage, [item.Img!, item.Title!]);
        },
        ["hangar lights"] = locale =>
        {
            var stage = Menu(locale);
            return (stage, [.. ((HangarItem)Hangar(stage).Items[0]).Lights]);
        },
        ["hangar levels"] = locale =>
        {
            var stage = Menu(locale);
            return (stage, [.. Hangar(stage).UpgradeButtons]);
        },
        ["encyclopedia header"] = locale =>
        {
            var stage = Menu(locale);
            Game.Frontend.Encyclopedia.EncyclopediaScreen.Open();
            var screen = World.Current.FindComponent<Game.Frontend.Encyclopedia.EnemyEncyclopedia>()!;
            return (stage, [Child(screen, "Title"), Child(screen, "Close")]);
        },
        ["hangar stage"] = locale =>
        {
            var stage = Menu(locale);
            var row = Hangar(stage).StageButtons[1];
            return (stage, [row.Img!, row.Title!, row.Stats!, row.PriceBtn!]);
        },
    };

    /// <summary>
    /// The theory receives names and locale codes only; the function behind a name is looked up
    /// when the test runs.
    /// </summary>
    public static TheoryData<string, string> RowsInBothLanguages() => ReadingOrder.InBothLanguages(Rows.Keys);

    [Theory]
    [MemberData(nameof(RowsInBothLanguages))]
    public void A_row_reads_from_the_left_in_English_and_from_the_right_in_Persian(string row, string locale)
    {
        // The row is built inside the test, and the stage is disposed after the check, since the
        // widgets' positions belong to its scene.
        var (stage, widgets) = Rows[row](locale);
        using (stage) ReadingOrder.Assert(locale, widgets);
    }

    [Theory]
    [InlineData("en", Engine.Rendering.TextAlign.Left)]
    [InlineData("fa", Engine.Rendering.TextAlign.Right)]
    public void A_hangar_stages_texts_start_where_the_language_starts_a_line(string locale, Engine.Rendering.TextAlign start)
    {
        using var stage = Menu(locale);
        var row = Hangar(stage).StageButtons[1];
        // Asks the built draw for its alignment, so what counts is the side the text is drawn
        // from. Desc is checked here although the "hangar stage" row leaves it out.
        foreach (var text in new[] { row.Title!, row.Desc!, row.Stats! }) Assert.Equal(start, text.BuildDraw(ReadingOrder.Rect(text), 1f).Align);
    }

    [Fact]
    public void A_language_switch_over_the_map_turns_the_level_order_and_a_tap_still_opens_the_level_under_it()
    {
        using var stage = Map("en");
        // The same two button objects are measured before and after the switch, which shows that
        // existing widgets move without the map being opened again.
        var first = stage.Level(0).Button!;
        var second = stage.Level(1).Button!;
        Assert.True(ReadingOrder.CentreX(first) < ReadingOrder.CentreX(second));

        Locales.Select("fa");
        Assert.True(ReadingOrder.CentreX(first) > ReadingOrder.CentreX(second));
        // The next row starts again at the right edge, under the first level.
        int columns = SeasonMapBuilder.Grid(20).Columns;
        // Level(columns) is the first button of the second row: index 7 for 20 levels. Centres are
        // compared to two decimals.
        Assert.Equal(ReadingOrder.CentreX(first), ReadingOrder.CentreX(stage.Level(columns).Button!), 2);
        stage.Tap(first);
        Assert.True(PopUp.Instance!.Graphic!.ActiveSelf);
        // The index must stay with its button: the first level now sits on the right and still
        // opens as level 0.
        Assert.Equal(0, Game.Persistence.GameManager.CurrentLevel);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fa")]
    public void Every_level_button_of_a_season_is_on_the_screen_and_clear_of_the_title_the_wallet_and_the_bottom_buttons(string locale)
    {
        using var stage = Map(locale);
        var canvas = stage.Map.ShownMap!.Parent!.Parent!;
        // These names are looked up from the canvas, two parents above the shown map. The map's
        // own "Name" title is added separately because it is found from the map itself.
        string[] others = ["Title", "Wallet", "Map/Back", HangarBuilder.MenuButtonName, "Store", SettingsBuilder.MenuButtonName];
        var keepClear = others.Select(n => ReadingOrder.Rect(canvas.FindChild(n)!.GetComponent<UIRect>()!))
            .Append(ReadingOrder.Rect(stage.Map.ShownMap.FindChild("Name")!.GetComponent<UIRect>()!)).ToArray();
        var buttons = stage.Map.ShownMap.GetComponentInChildren<LevelButtonsManager>()!.LevelButtons;
        Assert.Equal(20, buttons.Length);
        foreach (var button in buttons)
        {
            ReadingOrder.Assert(locale, button.Button!);
            var r = ReadingOrder.Rect(button.Button!);
            Assert.DoesNotContain(keepClear, k => k.Overlaps(r));
        }
    }

    /// <summary>
    /// Twenty levels take 7 by 3, which is 21 cells with one left empty; forty fill 10 by 4
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 5, 1)]
    [InlineData(20, 7, 3)]
    [InlineData(40, 10, 4)]
    public void The_map_takes_the_largest_cells_that_fit_and_a_few_levels_keep_their_drawn_size(int levels, int columns, int rows)
    {
        var grid = SeasonMapBuilder.Grid(levels);
        Assert.Equal((columns, rows), (grid.Columns, grid.Rows));
        // The grid has to fit the band both ways; 0.01 allows for float rounding.
        Assert.True(columns * grid.Cell <= SeasonMapBuilder.Band.Width + 0.01f && rows * grid.Cell <= SeasonMapBuilder.Band.Height + 0.01f);
        // One or five levels keep the 320 cell, so five in a row are 1600 wide.
        if (levels <= 5) Assert.Equal(320f, grid.Cell);
    }
}
