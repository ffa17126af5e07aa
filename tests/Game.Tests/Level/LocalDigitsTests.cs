/*
 * Checks that prices, amounts and the speed in a level use the digits of the selected language,
 * both when it is chosen before the level loads and when it changes during play. Locales.Select
 * makes the switch; the tests then read the text of the status bar, the menus and the speed
 * button.
 */
using Engine.Localization;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class LocalDigitsTests : IsolatedRun
{
    /// <summary>Every price and amount a player reads in a level uses the language's digits, not only the status bar.</summary>
    [Theory]
    [InlineData("en", "50", "37")]
    [InlineData("fa", "۵۰", "۳۷")]
    public void Menu_prices_and_amounts_use_the_digits_of_the_selected_language(string locale, string price, string sale)
    {
        using var stage = new LevelStage();
        Locales.Select(locale);
        // Loads the level again, so its texts are made with the language already selected.
        stage.Load("Level1");
        var cell = stage.FreeCell();
        stage.TapCell(cell);
        Assert.Equal(price, stage.BuildButton("MG").MyTxt!.Text);

        stage.Tap(stage.BuildButton("MG").MyBtn!);
        stage.Host.RunFrame();
        stage.TapCell(cell);
        var menu = TurretCellContextMenu.Instance!;
        Assert.Equal(sale, menu.RemoveTxt!.Text);
        Assert.Equal(price, menu.UpgradeBtn!.MyTxt!.Text);
    }

    [Fact]
    public void A_language_switch_during_play_rewrites_the_status_bar_at_once()
    {
        using var stage = new LevelStage();
        var status = LevelStatusUI.Instance!;
        Assert.Equal("100", status.MoneyTxt!.Text);

        Locales.Select("fa");
        // Read with no frame run in between: the status bar must follow the switch itself, not the
        // next update.
        Assert.Equal("۱۰۰", status.MoneyTxt.Text);
        Assert.Equal("۱۰", status.HeartTxt!.Text);
        Assert.Contains("۶", status.WaveTxt!.Text);
    }

    [Fact]
    public void After_a_language_switch_in_the_level_the_build_prices_and_the_speed_follow_it()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        stage.TapCell(cell);
        Assert.Equal("50", stage.BuildButton("MG").MyTxt!.Text);
        // Esc closes the menu, so that the later tap on the cell opens it anew and its prices are
        // written in the new language.
        stage.Host.Script.PressKey(Engine.Input.Key.Escape);
        stage.Host.RunScript();
        // One tap takes the speed from 1 to 2, a value both languages must then show: "×۲" and
        // "x2".
        stage.Tap(stage.Controls.SpeedBtn!);

        Locales.Select("fa");
        // The speed text changes at once, while the build price is checked after the menu has been
        // opened again.
        Assert.Equal("×۲", stage.Controls.SpeedTxt!.Text);
        stage.TapCell(cell);
        Assert.Equal("۵۰", stage.BuildButton("MG").MyTxt!.Text);
        stage.Host.Script.PressKey(Engine.Input.Key.Escape);
        stage.Host.RunScript();

        Locales.Select("en");
        Assert.Equal("x2", stage.Controls.SpeedTxt.Text);
        stage.TapCell(cell);
        Assert.Equal("50", stage.BuildButton("MG").MyTxt!.Text);
    }
}
