using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Layout;
using Game.Level.Tutorial;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>
/// The tutorials' templates: the first level's and the checkpoint's (instantiated by the level scene), with their
/// hand, covers, hotspots and text bubbles, and the shared pieces the menu's overlays use.
/// </summary>
public static partial class TutorialBuilder
{
    public const string FirstLevel = "Tutorial.FirstLevel";
    public const string Checkpoint = "Tutorial.Checkpoint";
    public const string HandSprite = "TutorialHand";
    public const string RingSprite = "TutorialRing";

    /// <summary>Above the level's interface and its dialogs.</summary>
    public const int CanvasOrder = 40;

    // Level 1: the free cell inside the second bend of the road, where one machine gun sees two of its
    // stretches (a player who builds only what the hand shows holds the first waves) and has the barrels in
    // reach for the obstacle step, and the road cell in front of it.
    private static readonly (int Column, int Row) BuildCell = (10, 6);
    private static readonly (int Column, int Row) RoadCell = (10, 7);

    // In a level the cover only takes taps: the board stays as bright as in play, so the player reads the fight.
    private static readonly Color CoverColor = new(0, 0, 0, 0);
    private static readonly Color MenuCoverColor = new(0, 0, 0, 110);

    public static void Register()
    {
        Engine.Scenes.Templates.Register(FirstLevel, BuildFirstLevel);
        Engine.Scenes.Templates.Register(Checkpoint, BuildCheckpoint);
        RegisterMenu();
    }

    private static void EnsureSprites()
    {
        if (!Sprites.Exists(HandSprite))
        {
            // A finger pointing at what it shows, drawn once per side: up (the hand below), down, right and left.
            foreach (var side in new[] { HandSide.Below, HandSide.Above, HandSide.Left, HandSide.Right })
            {
                bool across = side is HandSide.Left or HandSide.Right;
                Sprites.Register(HandSpriteFor(side), across ? 176 : 128, across ? 128 : 176, c => DrawHand(c, side));
            }
        }

        if (!Sprites.Exists(RingSprite))
        {
            Sprites.Register(RingSprite, 128, 128, c => c
                .Circle(64, 64, 58, SpriteCanvas.Stroke(new Color(255, 235, 4), 8))
                .Circle(64, 64, 50, SpriteCanvas.Fill(new Color(255, 235, 4, 50))));
        }
    }

    private static string HandSpriteFor(HandSide side) => side == HandSide.Below ? HandSprite : HandSprite + side;

    // The hand is drawn pointing up in a 128 × 176 box, fingertip at the top middle, and turned for the other sides.
    private static void DrawHand(SpriteCanvas c, HandSide side)
    {
        var outline = SpriteCanvas.Fill(new Color(30, 30, 30));
        var skin = SpriteCanvas.Fill(new Color(255, 236, 214));
        (float X, float Y, float W, float H, float R, ArtPaint Paint)[] parts =
        [
            (46, 4, 36, 110, 18, outline), (22, 78, 92, 94, 30, outline),
            (51, 9, 26, 100, 13, skin), (27, 83, 82, 84, 26, skin), (8, 96, 34, 20, 10, skin),
        ];
        foreach (var (x, y, w, h, r, paint) in parts)
        {
            _ = side switch
            {
                HandSide.Above => c.RoundRect(x, 176 - y - h, w, h, r, paint),
                HandSide.Left => c.RoundRect(176 - y - h, x, h, w, r, paint),
                HandSide.Right => c.RoundRect(y, 128 - x - w, h, w, r, paint),
                _ => c.RoundRect(x, y, w, h, r, paint),
            };
        }
    }

    private static void BuildFirstLevel(SceneObject root)
    {
        EnsureSprites();
        var parts = Overlay(root);
        var manager = root.AddComponent<TutorialManager>();
        manager.Title = Title(root);
        manager.CoverUi = parts.Cover.Object;
        manager.Hand = parts.Hand;
        manager.UiHotspot = parts.Hotspot;
        manager.Bubble = parts.Bubble;
        var layout = LevelLayouts.Load(Engine.Scenes.Scenes.ActiveName);
        if (layout is not null)
        {
            manager.BuildCell = layout.CellCenter(BuildCell.Column, BuildCell.Row);
            manager.RoadCell = layout.CellCenter(RoadCell.Column, RoadCell.Row);
        }

        manager.CoverSprite = BoardCover(layout);
        manager.BoardHotspot = BoardHotspot(parts.Cover);
    }

    private static void BuildCheckpoint(SceneObject root)
    {
        EnsureSprites();
        var parts = Overlay(root);
        var tutorial = root.AddComponent<SaveWaveTutorial>();
        tutorial.Cover = parts.Cover.Object;
        tutorial.Hand = parts.Hand;
        tutorial.Hotspot = parts.Hotspot;
        tutorial.Bubble = parts.Bubble;
    }

    internal readonly record struct OverlayParts(UIImage Cover, HandTutorial Hand, UiHotspot Hotspot, TutorialBubble Bubble);

    /// <summary>The interface layer: a cover that takes every tap, a hotspot ring above it, a text bubble and the hand.</summary>
    internal static OverlayParts Overlay(SceneObject root, int order = CanvasOrder, bool dim = false)
    {
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = order;
        var cover = Stretch(root, "CoverUi").AddComponent<UIImage>();
        cover.Color = dim ? MenuCoverColor : CoverColor;
        cover.Object.SetActive(false);

        var spot = Node(root, "HotSpot", TopLeft, new Vector2(120, 120), default, new Vector2(0.5f, 0.5f));
        var ring = spot.AddComponent<UIImage>();
        ring.Color = new Color(255, 235, 4, 40);
        ring.Border = StarYellow;
        ring.BorderWidth = 6;
        ring.CornerRadius = 24;
        var hotspot = spot.AddComponent<UiHotspot>();
        hotspot.Rect = spot.GetComponent<UIRect>();
        hotspot.Button = spot.AddComponent<UIButton>();

        var bubbleRoot = Node(root, "Text", new Vector2(0.5f, 0.2f), new Vector2(1100, 190));
        var panel = bubbleRoot.AddComponent<UIImage>();
        panel.Color = DialogColor;
        panel.Border = StarYellow;
        panel.BorderWidth = 3;
        panel.CornerRadius = 28;
        panel.RaycastTarget = false;
        var text = Text(bubbleRoot, "Label", Center, new Vector2(1040, 160), "", 40);
        text.RaycastTarget = false;
        // A step's text is as long as its language makes it: the bubble grows to it.
        var column = bubbleRoot.AddComponent<UIColumn>();
        column.PaddingTop = column.PaddingBottom = 26;
        var bubble = bubbleRoot.AddComponent<TutorialBubble>();
        bubble.Rect = bubbleRoot.GetComponent<UIRect>();
        bubble.Text = text.Object.AddComponent<LocalizedText>();

        var handHolder = Stretch(root, "Hand");
        var handRect = Node(handHolder, "Picture", TopLeft, new Vector2(96, 132), default, new Vector2(0.5f, 0f));
        var picture = handRect.AddComponent<UIImage>();
        picture.Sprite = Sprites.Get(HandSprite);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var hand = handHolder.AddComponent<HandTutorial>();
        hand.Hand = handRect.GetComponent<UIRect>();
        hand.Picture = picture;
        hand.Sprites = [.. new[] { HandSide.Below, HandSide.Above, HandSide.Left, HandSide.Right }.Select(s => Sprites.Get(HandSpriteFor(s)))];
        return new OverlayParts(cover, hand, hotspot, bubble);
    }

    private static SceneObject Title(SceneObject root)
    {
        // Under the next-wave strip (itself under the status bar), clear of the wave banner and the step texts.
        var panel = Panel(root, "Title", TopLeft, new Vector2(300, 64), new Vector2(24, 206), DialogColor, 24);
        panel.RaycastTarget = false;
        var t = Text(panel.Object, "Label", Center, new Vector2(280, 56), "", 34, default, StarYellow);
        t.Bold = true;
        t.RaycastTarget = false;
        t.Object.AddComponent<LocalizedText>().Key = "TUTORIAL_TITLE";
        panel.Object.SetActive(false);
        return panel.Object;
    }

    /// <summary>An invisible catcher over the whole board, in front of the cells: while a step waits, only the hotspot takes taps.</summary>
    private static SceneObject BoardCover(LevelLayout? layout)
    {
        var o = new SceneObject("TutorialBoardCover");
        o.Transform.Position = new Vector3(0f, 0f, -0.5f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(200f, 200f);
        if (layout is not null)
        {
            var (min, max) = layout.Bounds();
            o.Transform.Position = new Vector3((min + max) / 2f, -0.5f);
        }

        o.SetActive(false);
        return o;
    }

    private static OverrideSprite BoardHotspot(UIImage cover)
    {
        var o = new SceneObject("TutorialBoardHotSpot");
        o.Transform.Position = new Vector3(0f, 0f, -1f);
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var ring = o.AddComponent<SpriteRenderer>();
        ring.Sprite = Sprites.Get(RingSprite);
        ring.Size = new Vector2(1.1f, 1.1f);
        ring.SortingOrder = BoardBuilder.MarkerOrder + 5;
        var spot = o.AddComponent<OverrideSprite>();
        spot.Cover = cover;
        o.SetActive(false);
        return spot;
    }
}
