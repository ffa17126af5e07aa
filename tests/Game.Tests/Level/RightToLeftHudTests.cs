/*
 * Checks the left-to-right order of the level interface's rows in English and in Persian. Rows
 * maps a row name to a function that brings a fresh stage to the point where that row shows, then
 * returns its components in their English order. The theory builds the stage, selects the
 * language, runs the function and hands the result to ReadingOrder. The remaining tests switch
 * language while a level is running, tap a mirrored button, and hold the board and a cell menu to
 * their places.
 */
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Game.Flow;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Persistence;
using Game.Tests.Frontend;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>The level's rows read from the right in Persian and as built in English; the board is not touched.</summary>
public sealed class RightToLeftHudTests : IsolatedRun
{
    /// <summary>
    /// Looked up again on each use, because every test builds its own stage and a kept reference
    /// would point into an earlier one.
    /// </summary>
    private static SceneObject Hud => LevelStatusUI.Instance!.Object.Parent!;

    /// <summary>
    /// Paths are relative to the parent of the status bar's component. The result is typed as
    /// Component so that it can share an array with texts, images and buttons.
    /// </summary>
    private static Component Part(string path) => Hud.FindChild(path)!.GetComponent<UIRect>()!;

    private static LoadStoredWaveDialog OpenLoadDialog(LevelStage stage)
    {
        // The wave is stored before the dialog is asked for, so there is a saved game to offer.
        // The row tests read only positions, so these figures do not affect them.
        GameStateManager.AddOrUpdateWaveState(new WaveStateManager.WaveState { WaveIndex = 1, Money = 24, Health = 9 });
        WaveSaver.Instance!.OpenLoadDialog();
        stage.Host.RunFrame();
        return World.Current.FindComponent<LoadStoredWaveDialog>()!;
    }

    private static VictoryBanner Win(LevelStage stage)
    {
        // The banner is shown directly, without playing the level to a win, so the rows that use
        // it do not depend on how a game goes.
        VictoryBanner.Instance!.Show();
        // The panel pops in; the rows are read once it has settled.
        stage.Host.RunFrames(40);
        return VictoryBanner.Instance;
    }

    /// <summary>Each row as the builder lays it out from the left.</summary>
    private static readonly Dictionary<string, Func<LevelStage, Component[]>> Rows = new()
    {
        ["status bar"] = _ =>
        {
            var s = LevelStatusUI.Instance!;
            return [Part("StatusBar/HeartIcon"), s.HeartTxt!, Part("StatusBar/MoneyIcon"), s.MoneyTxt!, s.WaveTxt!];
        },
        ["next wave strip"] = stage =>
        {
            stage.Host.RunFrame();
            // The strip has to be active before its parts are measured. One icon with its count is
            // enough to show the order, so only the first pair is taken.
            var preview = World.Current.FindComponent<NextWavePreview>()!;
            Assert.True(preview.Graphic!.ActiveInHierarchy);
            return [Part("NextWave/Graphic/Caption"), preview.Icons[0], preview.Counts[0]];
        },
        ["load dialog"] = stage =>
        {
            var dialog = OpenLoadDialog(stage);
            return [dialog.OkButton!, dialog.NoButton!];
        },
        ["load dialog line"] = stage =>
        {
            var dialog = OpenLoadDialog(stage);
            return [dialog.Object.FindChild("Panel/HealthLabel")!.GetComponent<UIText>()!, dialog.Health!];
        },
        ["victory buttons"] = stage =>
        {
            var banner = Win(stage);
            return [banner.RetryButton!, banner.OkButton!, banner.NextButton!];
        },
        ["victory reward line"] = stage =>
        {
            var banner = Win(stage);
            return [banner.Graphic!.FindChild("Panel/CompleteLabel")!.GetComponent<UIText>()!, banner.CompleteReward!, banner.Graphic!.FindChild("Panel/CompleteIcon")!.GetComponent<UIImage>()!];
        },
        ["victory stars"] = stage =>
        {
            var banner = Win(stage);
            return [.. Enumerable.Range(0, 3).Select(k => banner.Graphic!.FindChild($"Panel/Stars/Slot{k}")!.GetComponent<UIRect>()!)];
        },
        ["power-up menu"] = stage =>
        {
            // The menu opens on a road cell, and whichever one the search finds will do, since
            // only the order of the buttons is read.
            var road = World.Current.FindComponent<Game.Level.Cells.PathCell>()!;
            Game.Level.Menus.PowerUpContextMenu.Instance!.Open(road);
            stage.Host.RunFrame();
            return [.. Game.Level.Menus.PowerUpContextMenu.Instance.Btns.Select(b => b.Btn!)];
        },
        ["game over buttons"] = stage =>
        {
            var banner = GameOverBanner.Instance!;
            banner.Show();
            stage.Host.RunFrames(40);
            return [banner.RestartButton!, banner.QuitButton!];
        },
    };

    /// <summary>
    /// Only the names go into the theory data, as the functions need a stage that exists once the
    /// test runs. An entry added to Rows is therefore tested in both languages without further
    /// change.
    /// </summary>
    public static TheoryData<string, string> RowsInBothLanguages() => ReadingOrder.InBothLanguages(Rows.Keys);

    [Theory]
    [MemberData(nameof(RowsInBothLanguages))]
    public void A_row_reads_from_the_left_in_English_and_from_the_right_in_Persian(string row, string locale)
    {
        using var stage = new LevelStage();
        // The language is selected after the stage is built but before the row is opened. Rows
        // already on screen must turn, while dialogs and banners must open turned.
        Locales.Select(locale);
        ReadingOrder.Assert(locale, Rows[row](stage));
    }

    [Fact]
    public void A_language_switch_in_the_middle_of_a_level_turns_the_status_bar_and_its_alignments_at_once()
    {
        using var stage = new LevelStage();
        var status = LevelStatusUI.Instance!;
        var heart = Part("StatusBar/HeartIcon");
        // Kept until the end of the test, where switching back to English must give exactly this
        // rectangle again.
        var english = ReadingOrder.Rect(status.HeartTxt!);
        Assert.Equal(TextAlign.Left, status.HeartTxt!.BuildDraw(english, 1f).Align);

        Locales.Select("fa");
        // No frame runs between the switch and these checks, so the new layout may not wait for a
        // later update.
        Assert.True(ReadingOrder.CentreX(heart) > ReadingOrder.CentreX(status.WaveTxt!));
        // The count still hugs its heart, now from the heart's left.
        var persian = ReadingOrder.Rect(status.HeartTxt!);
        Assert.Equal(TextAlign.Right, status.HeartTxt.BuildDraw(persian, 1f).Align);
        // The right edge of the count may touch the left edge of the heart but not pass it, so the
        // two never overlap.
        Assert.True(persian.Right <= ReadingOrder.Rect(heart).X);

        Locales.Select("en");
        Assert.Equal(english, ReadingOrder.Rect(status.HeartTxt));
    }

    [Fact]
    public void In_Persian_the_load_dialogs_rightmost_button_is_its_primary_one_and_a_tap_on_it_loads()
    {
        using var stage = new LevelStage();
        Locales.Select("fa");
        var dialog = OpenLoadDialog(stage);
        var buttons = new List<UIButton>();
        dialog.Object.GetComponentsInChildren(buttons);
        // The button is found by position alone, over all buttons in the dialog, and only then
        // compared with OkButton. The tap below therefore goes where a player would see the
        // rightmost button.
        var rightmost = buttons.MaxBy(ReadingOrder.CentreX)!;
        Assert.Same(dialog.OkButton, rightmost);

        stage.Tap(rightmost);
        // Both must hold after the tap: a restore is pending and a scene load is under way. The
        // test stops there and does not wait for the load to end.
        Assert.True(WaveSaver.RestorePending);
        Assert.True(LoadSceneManager.Instance!.IsBusy);
    }

    [Fact]
    public void The_board_and_a_cell_menu_stay_where_they_are_in_Persian()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        stage.TapCell(cell);
        var menu = Game.Level.Menus.EmptyCellContextMenu.Instance!;
        // The menu's rectangle and the cell's screen point are both taken in English with the menu
        // open. After the switch they must be equal, not merely close.
        var english = ReadingOrder.Rect(menu);
        var onScreen = Camera.Main!.WorldToScreen(cell);

        Locales.Select("fa");
        Assert.Equal(english, ReadingOrder.Rect(menu));
        Assert.Equal(onScreen, Camera.Main!.WorldToScreen(cell));
    }
}
