/*
 * Builds a new canvas holding a rounded box and one line of text each time it is called, which
 * DailyPlay does when the day's level starts. The wording comes from DailyTexts.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Localization;

namespace Game.Level.Challenge.Daily;

/// <summary>A line at the board's foot naming the daily challenge and its rules, so the player knows why a build is refused.</summary>
public static class DailyBadge
{
    public const string CanvasName = "Daily Badge";

    public static void Show(ChallengeModifiers modifiers)
    {
        var canvas = new SceneObject(CanvasName);
        canvas.AddComponent<UIRect>().Stretch();
        canvas.AddComponent<Canvas>().SortOrder = 5;
        var box = new SceneObject("Box", canvas.Transform);
        box.AddComponent<UIRect>().Place(new Vector2(0.5f, 1f), new Vector2(760, 64), new Vector2(0, -36), new Vector2(0.5f, 1f));
        var back = box.AddComponent<UIImage>();
        back.Color = new Color(18, 24, 22, 210);
        back.CornerRadius = 16f;
        // Off here and on the text below, so neither takes pointer input meant for what lies under
        // the badge.
        back.RaycastTarget = false;
        var line = new SceneObject("Text", box.Transform);
        line.AddComponent<UIRect>().Stretch();
        var text = line.AddComponent<UIText>();
        // Rules puts each rule on its own line; the breaks become the language's joining word, so
        // two rules read as one sentence after the title.
        text.Text = LevelTexts.Get("DAILY_TITLE") + ": " + DailyTexts.Rules(modifiers).Replace("\n", LevelTexts.Get("DAILY_RULE_AND"));
        text.FontSize = 30f;
        text.Color = new Color(255, 200, 140);
        text.RaycastTarget = false;
    }
}
