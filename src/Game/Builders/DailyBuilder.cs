/*
 * Builds the daily challenge panel under the menu canvas, together with the button that opens it.
 * Build stacks the lines in a column and hands those whose text varies to a DailyPanel component,
 * which the Open and Close clicks then drive. The lines handed over start out empty, so nothing
 * here reads the day's challenge.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Frontend.Daily;
using Game.Level.Challenge.Daily;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The menu's daily challenge button and its panel.</summary>
public static class DailyBuilder
{
    public const string ButtonName = "Daily Btn";

    /// <summary>Adds the button and the closed panel to the menu; the menu's opening also ends a daily game.</summary>
    public static DailyPanel Build(SceneObject canvas)
    {
        DailyPlay.Leave();
        var root = Stretch(canvas, "DailyPanel");
        root.AddComponent<UIImage>().Color = BackdropColor;
        var body = Panel(root, "Panel", Center, new Vector2(1100, 900), default, DialogColor, 28f).Object;
        body.GetComponent<UIImage>()!.Border = new Color(255, 255, 255, 36);
        var column = body.AddComponent<UIColumn>();
        column.Spacing = 18f;
        column.MinHeight = 700f;
        Localized(Line(body, "Title", 62, 90, StarYellow), "DAILY_TITLE").Bold = true;
        var panel = root.AddComponent<DailyPanel>();
        panel.Root = root;
        panel.Date = Line(body, "Date", 34, 50, new Color(190, 200, 190));
        panel.Level = Line(body, "Level", 48, 70, TextColor);
        panel.Level.Bold = true;
        panel.Rules = Line(body, "Rules", 36, 150, new Color(255, 200, 140));
        panel.Par = Line(body, "Par", 38, 56, TextColor);
        panel.Best = Line(body, "Best", 38, 56, StarYellow);
        Localized(Line(body, "HistoryTitle", 30, 44, new Color(170, 180, 170)), "DAILY_HISTORY");
        panel.History = Line(body, "History", 30, 200, new Color(210, 216, 206));
        // Play and Close share one row object, so the column places them as a single line; within
        // it they are anchored at three quarters and one quarter of the width.
        var buttons = MirrorRow(Node(body, "Buttons", TopCenter, new Vector2(900, 110)));
        panel.PlayButton = MenuSceneBuilder.LocalizedButton(buttons, "Play", new Vector2(0.75f, 0.5f), new Vector2(360, 104), "MENU_PLAY", default, AccentColor, 44);
        MenuSceneBuilder.LocalizedButton(buttons, "Close", new Vector2(0.25f, 0.5f), new Vector2(300, 104), "MENU_CLOSE", default).Clicked += panel.Close;
        // Root is hidden only after its fields and the Close handler are set. The button below is
        // a child of the canvas, not of root, so hiding the panel leaves it visible and able to
        // open the panel again.
        root.SetActive(false);
        MenuSceneBuilder.LocalizedButton(canvas, ButtonName, TopLeft, new Vector2(380, 100), "DAILY_BUTTON", new Vector2(30, 30)).Clicked += panel.Open;
        return panel;
    }

    /// <summary>
    /// The empty text is a placeholder: the caller either attaches a localization key or stores the
    /// line in a DailyPanel field.
    /// </summary>
    private static UIText Line(SceneObject body, string name, float fontSize, float height, Color color) =>
        Text(body, name, TopCenter, new Vector2(1000, height), "", fontSize, default, color);
}
