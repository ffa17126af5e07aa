/*
 * Builds a complete imitation ad in code and returns the component that runs it. Rewarded and
 * Interstitial differ only in component type, object name and two times, which they pass to Build.
 * Build lays out the card, the buttons, the timer and the progress bar through the small helpers
 * Node, Stretch, Text and Button, then hands the pieces to the component and calls its Init. From
 * there the component does the work: it shows and hides the parts made here, counts the time and
 * raises the events the caller subscribes to on the returned object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ads.Mediation;

/// <summary>Builds the imitation ad screens: full screen, on a canvas drawn above everything, the fade included.</summary>
public static class ImitationAdScreen
{
    public const int SortOrder = Canvas.AboveFadeOrder + 100;
    public const float RewardedSeconds = 15f;
    public const float InterstitialSeconds = 5f;
    /// <summary>
    /// Kept below InterstitialSeconds: skip is offered at 3 s, while the bar runs on to 5 s.
    /// </summary>
    public const float InterstitialSkipAfter = 3f;

    private static readonly Color Backdrop = new(8, 12, 10, 255);
    private static readonly Color Card = new(30, 44, 36, 255);
    private static readonly Color Accent = new(214, 160, 44, 255);
    private static readonly Color Bar = new(60, 70, 64, 255);
    private static readonly Color Debug = new(120, 40, 40, 255);

    /// <summary>
    /// With a closeAfter of 0 the close button shows from the start, and the countdown runs the
    /// whole 15 s to the reward.
    /// </summary>
    public static ImitationRewardedVideo Rewarded(string placement, ImitationAdLook look) =>
        Build<ImitationRewardedVideo>("EditorRewardedVideo", placement, look, RewardedSeconds, 0f);

    /// <summary>
    /// The close button stays hidden for 3 s; the timer counts 3, 2, 1 to that moment and then goes
    /// blank.
    /// </summary>
    public static EditorInterstitialVideo Interstitial(string placement, ImitationAdLook look) =>
        Build<EditorInterstitialVideo>("EditorInterstitialVideo", placement, look, InterstitialSeconds, InterstitialSkipAfter);

    /// <summary>
    /// T must derive from ImitationRewardedVideo because the pieces are handed over through that
    /// class's properties.
    /// </summary>
    private static T Build<T>(string name, string placement, ImitationAdLook look, float duration, float closeAfter) where T : ImitationRewardedVideo, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // Opaque and hit-tested: it takes every tap while up.
        root.AddComponent<UIImage>().Color = Backdrop;

        var card = Node(root, "Card", new(0.5f, 0.45f), new(1500, 760));
        var cardImage = card.AddComponent<UIImage>();
        cardImage.Color = Card;
        cardImage.CornerRadius = 28f;

        // The picture on the left fifth and the texts centred on the right: apart on every window.
        var art = Node(card, "Art", new(0.18f, 0.5f), new(440, 440), Centre);
        var artImage = art.AddComponent<UIImage>();
        artImage.Sprite = look.Art;
        artImage.PreserveAspect = true;
        artImage.RaycastTarget = false;
        // An image without a sprite paints a plain block of its colour, as the backdrop does, so
        // missing art is made fully transparent.
        artImage.Color = look.Art is null ? new Color(0, 0, 0, 0) : Color.White;

        // Anchors are fractions of the card: 0.66 × 1500 = 990, and 820 wide about its centre
        // gives 580 to 1400. The picture ends at 270 + 220 = 490, so the two never touch.
        Text(card, "Title", new(0.66f, 0.22f), new(820, 180), look.Title, 64f, Accent, Centre).Bold = true;
        Text(card, "Body", new(0.66f, 0.55f), new(820, 260), look.Body, 40f, Color.White, Centre);
        var open = Button(card, "OpenAd", new(0.66f, 0.84f), new(480, 110), look.OpenLabel, Accent, Centre);

        Text(root, "Tag", new(0.5f, 0.05f), new(140, 60), look.Tag, 34f, Accent).Bold = true;
        // Starts empty; Init writes the first number.
        var timer = Text(root, "Timer", new(0.76f, 0.05f), new(140, 70), "", 44f, Color.White);
        var cancel = Button(root, "Cancel", new(0.9f, 0.05f), new(260, 90), look.SkipLabel, Bar);

        var barBack = Node(root, "ProgressBack", new(0.5f, 0.93f), new(1500, 22));
        var back = barBack.AddComponent<UIImage>();
        back.Color = Bar;
        back.CornerRadius = 11f;
        var fill = Stretch(barBack, "Progress").AddComponent<UIImage>();
        fill.Color = Accent;
        fill.CornerRadius = 11f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // Init hides this, and the component's Update takes its being inactive as the sign that
        // the end has not been shown yet. Without this object Done would never replace Cancel.
        var finish = Node(root, "FinishMessage", new(0.5f, 0.86f), new(1200, 70));
        var finishText = finish.AddComponent<UIText>();
        finishText.Text = look.RewardEarned;
        finishText.FontSize = 40f;
        finishText.Color = Accent;
        // Same anchor and size as Cancel on purpose: the component shows one or the other, so a
        // change to one place must be made to both.
        var done = Button(root, "Done", new(0.9f, 0.05f), new(260, 90), look.DoneLabel, Accent);

        // Left null outside debug runs; Init skips the buttons it was not given.
        UIButton? debugFinish = null, debugError = null;
        if (look.DebugButtons)
        {
            debugFinish = Button(root, "Finish", new(0.08f, 0.05f), new(200, 70), "Finish", Debug);
            debugError = Button(root, "Error", new(0.2f, 0.05f), new(200, 70), "Error", Debug);
        }

        var screen = root.AddComponent<T>();
        screen.Duration = duration;
        screen.CloseAfter = closeAfter;
        screen.OpenAdButton = open;
        screen.CancelButton = cancel;
        screen.DoneButton = done;
        screen.FinishButton = debugFinish;
        screen.ErrorButton = debugError;
        screen.Prograss = fill;
        screen.TimerText = timer;
        screen.CountText = look.Count;
        screen.FinishMessage = finish;
        // Must follow the assignments above: Init subscribes to the buttons and hides parts
        // according to CloseAfter, so a button set later would do nothing. Call it once only,
        // since a second call would subscribe the handlers again.
        screen.Init(placement);
        return screen;
    }

    /// <summary>
    /// Pivot for parts placed by their middle; calls that leave the pivot out pass null and get the
    /// choice made by Place.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UIRect>().Place(anchor, size, pivot: pivot);
        return o;
    }

    private static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UIRect>().Stretch();
        return o;
    }

    private static UIText Text(SceneObject parent, string name, Vector2 anchor, Vector2 size, string text, float fontSize, Color color, Vector2? pivot = null)
    {
        var t = Node(parent, name, anchor, size, pivot).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }

    private static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, string label, Color color, Vector2? pivot = null)
    {
        var o = Node(parent, name, anchor, size, pivot);
        var image = o.AddComponent<UIImage>();
        image.Color = color;
        // A quarter of the shorter side, so the rounding follows the size: 260 × 90 gives 22.5.
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        var button = o.AddComponent<UIButton>();
        var text = Stretch(o, "Label").AddComponent<UIText>();
        text.Text = label;
        text.FontSize = 36f;
        text.Color = Color.White;
        text.Bold = true;
        return button;
    }
}
