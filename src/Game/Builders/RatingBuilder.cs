/*
 * Registers the rating dialog as a template and adds the prompt component to a menu canvas. The
 * two are linked by the template name, so Register must have run before the dialog is
 * instantiated. Build assembles the panel, the star row, the thanks and the two buttons, and hands
 * the dialog component its references. Each star gets its own split of one image array, which
 * tells it which images to light.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Frontend.Rating;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The rating dialog's template, and the one call that puts the rating prompt on a menu canvas.</summary>
public static class RatingBuilder
{
    /// <summary>
    /// The arrays and loops follow this count, but the star positions do not: centres at 0.1 + 0.2
    /// × i fill the row from 0.1 to 0.9 for five stars, and another count needs another step.
    /// </summary>
    public const int StarCount = 5;

    public static void Register() => Engine.Scenes.Templates.Register(RateUI.TemplateName, Build);

    /// <summary>Adds the prompt to <paramref name="canvas"/>: on its first activation it opens the dialog when due.</summary>
    public static MenuRateCanvasManager AddPrompt(SceneObject canvas)
    {
        var node = Stretch(canvas, "RateCanvas");
        return node.AddComponent<MenuRateCanvasManager>();
    }

    private static void Build(SceneObject root)
    {
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIImage>().Color = BackdropColor;
        var group = root.AddComponent<CanvasGroup>();
        var panel = Panel(root, "Panel", Center, new Vector2(980, 560), default, DialogColor);
        MirrorRow(panel.Object);
        var dialog = root.AddComponent<RateUI>();
        dialog.Group = group;
        Localized(Text(panel.Object, "Title", TopCenter, new Vector2(900, 100), "", 50, new Vector2(0, 40), StarYellow), "RATE_TITLE").Bold = true;
        Localized(Text(panel.Object, "Question", TopCenter, new Vector2(900, 70), "", 36, new Vector2(0, 140)), "RATE_QUESTION");

        var stars = MirrorRow(Node(panel.Object, "Stars", Center, new Vector2(800, 150), new Vector2(0, 20)));
        var images = new UIImage[StarCount];
        var buttons = new UIButton[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var node = Node(stars, "Star" + (i + 1), new Vector2(0.1f + i * 0.2f, 0.5f), new Vector2(140, 140));
            images[i] = node.AddComponent<UIImage>();
            images[i].Sprite = Sprites.Get(ArtNames.RateStar);
            images[i].PreserveAspect = true;
            images[i].Color = RateStar.Unlit;
            buttons[i] = node.AddComponent<UIButton>();
        }

        // A second pass, because a range on an array copies its elements. Slicing inside the first
        // loop would copy nulls for the stars not yet made.
        for (int i = 0; i < StarCount; i++)
        {
            var star = buttons[i].Object.AddComponent<RateStar>();
            star.Button = buttons[i];
            // Star i lights itself and those before it. For i = 2, OnStars holds images 0 to 2 and
            // OffStars images 3 and 4; for the last star OffStars is empty.
            star.OnStars = images[..(i + 1)];
            star.OffStars = images[(i + 1)..];
        }

        dialog.Stars = stars;
        var thanks = Node(panel.Object, "Thanks", Center, new Vector2(800, 160), new Vector2(0, 20));
        var icon = Icon(thanks, "Icon", new Vector2(0.5f, 0.35f), new Vector2(90, 90), Sprites.Get(ArtNames.Restart));
        Localized(Text(thanks, "Text", BottomCenter, new Vector2(800, 60), "", 36), "RATE_THANKS");
        dialog.Icon = icon.Transform;
        dialog.Acknowledgement = thanks;
        // The thanks share the centre and offset of the star row and would overlap it, so they
        // start hidden.
        thanks.SetActive(false);
        dialog.SubmitButton = Button(panel.Object, "Submit", BottomCenter, new Vector2(360, 100), "", new Vector2(200, -40), AccentColor);
        Localized(LabelOf(dialog.SubmitButton)!, "RATE_SUBMIT");
        dialog.LaterButton = Button(panel.Object, "Later", BottomCenter, new Vector2(360, 100), "", new Vector2(-200, -40));
        Localized(LabelOf(dialog.LaterButton)!, "RATE_LATER");
    }
}
