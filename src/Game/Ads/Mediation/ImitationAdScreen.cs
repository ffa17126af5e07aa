using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ads.Mediation;

/// <summary>
/// Builds the imitation video screens: full screen, on a canvas drawn above everything, the fade included.
/// Rows are mirrored once, so a Persian reader meets the picture, the close button and the bar's start on
/// the right.
/// </summary>
public static class ImitationAdScreen
{
    public const int SortOrder = Canvas.AboveFadeOrder + 100;
    public const float RewardedSeconds = 15f;
    public const float InterstitialSeconds = 5f;
    public const float InterstitialSkipAfter = 3f;

    /// <summary>The card in canvas units; the canvas fits the 1920x1080 reference into any window.</summary>
    public static readonly Vector2 CardSize = new(1500, 660);

    internal static readonly Color Card = new(30, 44, 36, 255);
    internal static readonly Color Accent = new(214, 160, 44, 255);
    internal static readonly Color Bar = new(60, 70, 64, 255);
    internal static readonly Color Debug = new(120, 40, 40, 255);
    private static readonly Color Backdrop = new(8, 12, 10, 255);

    public static ImitationRewardedVideo Rewarded(string placement, ImitationAdLook look) =>
        Build<ImitationRewardedVideo>("EditorRewardedVideo", placement, look, RewardedSeconds, 0f);

    public static EditorInterstitialVideo Interstitial(string placement, ImitationAdLook look) =>
        Build<EditorInterstitialVideo>("EditorInterstitialVideo", placement, look, InterstitialSeconds, InterstitialSkipAfter);

    private static T Build<T>(string name, string placement, ImitationAdLook look, float duration, float closeAfter) where T : ImitationRewardedVideo, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<UIRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<FitCanvas>();
        // Opaque and hit-tested: it takes every tap while up.
        root.AddComponent<UIImage>().Color = Backdrop;

        var top = Row(root, "TopBar", 40f, 24f, 110f);
        Text(Node(top, "Tag", new(0f, 0.5f), new(200, 70), new(0, 0)), look.Tag, 34f, Accent, TextAlign.Left).Bold = true;
        var timer = Text(Node(top, "Timer", new(1f, 0.5f), new(140, 70), new(-300, 0)), "", 44f, Color.White, TextAlign.Right);
        var cancel = Button(top, "Cancel", new(1f, 0.5f), new(280, 90), new(0, 0), look.SkipLabel, Bar);
        var done = Button(top, "Done", new(1f, 0.5f), new(280, 90), new(0, 0), look.DoneLabel, Accent);
        UIButton? debugFinish = null, debugError = null;
        if (look.DebugButtons)
        {
            debugFinish = Button(top, "Finish", new(0f, 0.5f), new(180, 70), new(220, 0), "Finish", Debug);
            debugError = Button(top, "Error", new(0f, 0.5f), new(180, 70), new(420, 0), "Error", Debug);
        }

        var card = Node(root, "Card", new(0.5f, 0.5f), CardSize, new(0, -20));
        card.GetComponent<UIRect>()!.MirrorsChildren = true;
        var cardImage = card.AddComponent<UIImage>();
        cardImage.Color = Card;
        cardImage.CornerRadius = 28f;

        // Picture and text in two columns of the card, never over each other.
        var art = Node(card, "Art", new(0f, 0.5f), new(440, 440), new(60, 0)).AddComponent<UIImage>();
        art.Sprite = look.Art;
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        art.Color = look.Art is null ? Color.Clear : Color.White;

        const float column = 560f, width = 880f;
        var title = Text(Corner(card, "Title", new(column, 50), new(width, 150)), look.Title, 60f, Accent, TextAlign.Left);
        title.Bold = true;
        Text(Corner(card, "Body", new(column, 210), new(width, 210)), look.Body, 38f, Color.White, TextAlign.Left);
        var slot = Corner(card, "OpenSlot", new(column, 450), new(width, 100));
        slot.GetComponent<UIRect>()!.MirrorsChildren = true;
        var open = Button(slot, "OpenAd", new(0f, 0.5f), new(480, 100), new(0, 0), look.OpenLabel, Accent);
        var opened = Text(Corner(card, "OpenedNote", new(column, 565), new(width, 60)), look.OpenedNote, 32f, Accent, TextAlign.Left);

        // Below the card and above the bar, in a band of its own.
        var finish = Node(root, "FinishMessage", new(0.5f, 1f), new(1400, 70), new(0, -110));
        Text(finish, look.RewardEarned, 40f, Accent, TextAlign.Center).Bold = true;

        var barBack = Node(root, "ProgressBack", new(0.5f, 1f), new(CardSize.X, 22), new(0, -50));
        var barRect = barBack.GetComponent<UIRect>()!;
        barRect.MirrorsChildren = true;
        var back = barBack.AddComponent<UIImage>();
        back.Color = Bar;
        back.CornerRadius = 11f;
        var fillNode = new SceneObject("Progress", barBack.Transform);
        var fillRect = fillNode.AddComponent<UIRect>();
        fillRect.Stretch();
        var fill = fillNode.AddComponent<UIImage>();
        fill.Color = Accent;
        fill.CornerRadius = 11f;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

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
        screen.OpenedNote = opened.Object;
        screen.Init(placement);
        return screen;
    }

    /// <summary>A full-width row hanging from the top, mirrored for right-to-left.</summary>
    internal static SceneObject Row(SceneObject parent, string name, float margin, float top, float height)
    {
        var o = Strip(parent, name, 0f, new Vector2(0.5f, 0f), new Vector2(-2f * margin, height), new Vector2(0f, top));
        o.GetComponent<UIRect>()!.MirrorsChildren = true;
        return o;
    }

    /// <summary>A box as wide as its parent (less <paramref name="size"/>'s X), hung at the height <paramref name="anchorY"/>.</summary>
    internal static SceneObject Strip(SceneObject parent, string name, float anchorY, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UIRect>();
        r.AnchorMin = new Vector2(0f, anchorY);
        r.AnchorMax = new Vector2(1f, anchorY);
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return o;
    }

    /// <summary>A box at <paramref name="anchor"/> of its parent, with its own pivot there, nudged inwards by <paramref name="offset"/>.</summary>
    internal static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UIRect>().Place(anchor, size, offset);
        return o;
    }

    /// <summary>A box placed from the parent's top-left corner.</summary>
    internal static SceneObject Corner(SceneObject parent, string name, Vector2 at, Vector2 size) => Node(parent, name, Vector2.Zero, size, at);

    internal static UIText Text(SceneObject node, string text, float fontSize, Color color, TextAlign align)
    {
        var t = node.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        return t;
    }

    internal static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string label, Color color)
    {
        var o = Node(parent, name, anchor, size, offset);
        var image = o.AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        var button = o.AddComponent<UIButton>();
        var text = new SceneObject("Label", o.Transform);
        text.AddComponent<UIRect>().Stretch(12, 0, 12, 0);
        var t = Text(text, label, MathF.Min(36f, size.Y * 0.42f), Color.White, TextAlign.Center);
        t.Bold = true;
        t.WordWrap = false;
        return button;
    }
}

/// <summary>Keeps the whole 1920x1080 layout in view in any window shape: it scales by the tighter side.</summary>
public sealed class FitCanvas : Component
{
    protected override void OnCreated() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (Object.GetComponent<Canvas>() is not { } canvas) return;
        var reference = canvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = Screen.Width * reference.Y < Screen.Height * reference.X ? 0f : 1f;
    }
}
