using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Game.Ads.Mediation.ImitationAdScreen;

namespace Game.Ads.Mediation;

/// <summary>
/// Builds the imitation banner (a strip along the bottom edge, under every dialog) and the native banner
/// (content laid into a box the requester gives).
/// </summary>
public static class ImitationBannerScreen
{
    /// <summary>Under the menus' dialogs (40 and up), over the scene's own interface.</summary>
    public const int SortOrder = 30;

    /// <summary>The strip in canvas units, kept clear by whoever asks for a banner.</summary>
    public static readonly Vector2 BannerSize = new(1100, 120);

    public const float BannerMargin = 12f;

    public static EditorBanner Banner(string placement, ImitationAdLook look)
    {
        var root = new SceneObject("EditorBanner");
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<FitCanvas>();

        var strip = Node(root, "Strip", new(0.5f, 1f), BannerSize, new(0, -BannerMargin));
        strip.GetComponent<UIRect>()!.MirrorsChildren = true;
        var back = strip.AddComponent<UIImage>();
        back.Color = Card;
        back.CornerRadius = 18f;
        back.Border = Accent;
        back.BorderWidth = 2f;

        var art = Node(strip, "Art", new(0f, 0.5f), new(96, 96), new(16, 0)).AddComponent<UIImage>();
        art.Sprite = look.Art;
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        art.Color = look.Art is null ? Color.Clear : Color.White;
        Text(Corner(strip, "Tag", new(128, 10), new(90, 34)), look.Tag, 24f, Accent, TextAlign.Left).Bold = true;
        var title = Text(Corner(strip, "Title", new(128, 40), new(480, 70)), look.Title, 32f, Color.White, TextAlign.Left);
        title.Bold = true;
        title.WordWrap = false;
        var click = Button(strip, "Click", new(1f, 0.5f), new(340, 80), new(-16, 0), look.OpenLabel, Accent);
        UIButton? error = look.DebugButtons ? Button(strip, "Error", new(1f, 0.5f), new(110, 60), new(-370, 0), "Error", ImitationAdScreen.Debug) : null;

        var banner = root.AddComponent<EditorBanner>();
        banner.ClickButton = click;
        banner.ErrorButton = error;
        banner.Init(placement);
        return banner;
    }

    /// <summary>Fills <paramref name="box"/> with the native ad: picture on top, then title, description and its button.</summary>
    public static EditorNativeBanner Native(SceneObject box, string placement, NativeBanner content, string url)
    {
        var root = new SceneObject("EditorNativeBanner", box.Transform);
        root.AddComponent<UIRect>().Stretch();
        root.GetComponent<UIRect>()!.MirrorsChildren = true;
        var back = root.AddComponent<UIImage>();
        back.Color = Card;
        back.CornerRadius = 18f;

        var pictureBox = new SceneObject("Image", root.Transform);
        pictureBox.AddComponent<UIRect>().Stretch(16, 16, 16, 200);
        var picture = pictureBox.AddComponent<UIImage>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var icon = Node(root, "Icon", new(0f, 1f), new(64, 64), new(16, -120)).AddComponent<UIImage>();
        icon.Sprite = content.Icon;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Color = content.Icon is null ? Color.Clear : Color.White;
        var title = Band(root, "Title", 180, 56, 92);
        var heading = Text(title, content.Title, 30f, Accent, TextAlign.Left);
        heading.Bold = true;
        heading.WordWrap = false;
        Text(Band(root, "Description", 124, 48, 92), content.Description, 24f, Color.White, TextAlign.Left);
        var click = Button(root, "CallToAction", new(1f, 1f), new(240, 60), new(-16, -12), content.CallToActionText, Accent);

        var native = root.AddComponent<EditorNativeBanner>();
        native.Image = picture;
        native.ClickButton = click;
        native.Init(placement, content.LandscapeBannerImage, url);
        return native;
    }

    // A full-width band a fixed distance above the bottom, its text clear of the icon.
    private static SceneObject Band(SceneObject parent, string name, float fromBottom, float height, float start) =>
        Strip(parent, name, 1f, Vector2.Zero, new Vector2(-start - 16f, height), new Vector2(start, -fromBottom));
}
