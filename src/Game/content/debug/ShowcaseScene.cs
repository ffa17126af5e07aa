/*
 * Builds a debug scene entirely in code: first a small world, then one canvas with panels laid out
 * by hand. Panels take their coordinates from the canvas, and the widgets inside take theirs from
 * the panel's corner. Widgets are wired to ShowcaseCounter and ShowcaseSound as they are created,
 * and moving pieces carry their own components, so the work of this class ends when Build returns.
 * The three tall panels share one height, which leaves the band beneath them open to the world
 * behind.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Game.Content.Debug.DebugUi;

namespace Game.Content.Debug;

/// <summary>
/// The first scene until the menu exists, later the debug scene: every widget, both languages with inline icons,
/// the shape primitives and a small world seen through the camera.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>
    /// With their top at 140, the tall panels end at 760 of the canvas's 1080 units.
    /// </summary>
    private const float PanelHeight = 620f;

    /// <summary>A right-to-left line whose icon comes last in logical order, so it must be drawn at the left end.
    /// The window test looks for the icon there; the rectangle is in canvas units of the 1920x1080 reference.</summary>
    public const string DirectionProbeText = "ستاره <sprite=\"Star\" index=0>";

    /// <summary>
    /// Measured from the canvas corner, not from the panel that holds the text. It spans 64 to 604
    /// across and 610 to 680 down, and must stay inside the text panel, which spans 24 to 644 and
    /// 140 to 760.
    /// </summary>
    public static readonly Engine.Core.Rect DirectionProbeRect = new(64, 610, 540, 70);

    public static void Register()
    {
        // Build looks sprites up by name, so the art is registered before the scene can be built.
        DebugArt.Register();
        Engine.Scenes.Scenes.Register(Name, Build);
    }

    private static void Build()
    {
        BuildWorld();
        var canvas = Canvas("ShowcaseCanvas");
        TopBar(canvas);
        TextPanel(canvas);
        WidgetPanel(canvas);
        ShapesPanel(canvas);
        Label(canvas, "World through the camera · دنیا از دید دوربین", 40, 1024, 900, 44, 28, color: new Color(255, 255, 255, 170));
    }

    private static void TopBar(SceneObject canvas)
    {
        var bar = Panel(canvas, "TopBar", 24, 20, 1872, 96);
        Label(bar, "Frontline", 32, 0, 300, 96, 44, bold: true);
        Label(bar, "debug · showcase", 250, 6, 400, 96, 28, color: Heading);

        // A running left edge: hearts at 1060, money at 1230, tokens at 1440, stars from 1590. The
        // last star ends at 1782, within the bar's width of 1872; widening one group pushes the
        // later ones along.
        float x = 1060;
        Icon(bar, "Heart", x, 18, 60);
        Label(bar, "20", x + 70, 0, 100, 96, 38, bold: true);
        x += 170;
        Icon(bar, "Money", x, 18, 60);
        Label(bar, "1500", x + 70, 0, 150, 96, 38, bold: true);
        x += 210;
        Icon(bar, "Token", x, 18, 60);
        Label(bar, "12", x + 70, 0, 100, 96, 38, bold: true);
        x += 150;
        for (int i = 0; i < 3; i++)
        {
            var star = Icon(bar, "Star", x + i * 64, 16, 64);
            // The grey tint makes the row read as two stars out of three.
            if (i == 2) star.Color = new Color(90, 90, 90, 200);
        }
    }

    private static void TextPanel(SceneObject canvas)
    {
        var p = Panel(canvas, "TextPanel", 24, 140, 620, PanelHeight);
        Label(p, "TEXT · متن", 32, 16, 556, 50, 30, color: Heading, bold: true);
        Label(p, "سکه: 1500 تومان <sprite=\"Money\" index=0>", 32, 76, 556, 60, 40, TextAlign.Right, true);
        Label(p, "موج ۳ از ۱۰", 32, 142, 556, 60, 40, TextAlign.Right, true);
        Label(p, "HP 100 جان <sprite=\"Heart\" index=0>", 32, 208, 556, 60, 40, TextAlign.Right, true);
        Label(p, "Wave 3 / 10", 32, 284, 556, 56, 40);
        Label(p, "Money <sprite=\"Money\" index=0> 1500 · Tokens <sprite=\"Token\" index=0> 12", 32, 344, 556, 56, 34);
        var note = Label(p, "Outlined text reads over the map.", 32, 404, 556, 52, 30, color: new Color(255, 235, 4));
        note.Outline = new Color(0, 0, 0, 220);
        note.OutlineWidth = 3f;
        // Taking off the panel's own origin, 24 and 140, turns the canvas rectangle into panel
        // coordinates: 64 and 610 become 40 and 470. If the panel moves, these two numbers must
        // move with it.
        var probe = Label(p, DirectionProbeText, DirectionProbeRect.X - 24, DirectionProbeRect.Y - 140,
            DirectionProbeRect.Width, DirectionProbeRect.Height, 44, TextAlign.Center, true);
        probe.Object.Name = "DirectionProbe";
    }

    private static void WidgetPanel(SceneObject canvas)
    {
        var p = Panel(canvas, "WidgetPanel", 664, 140, 620, PanelHeight);
        Label(p, "WIDGETS · ابزارها", 32, 16, 556, 50, 30, color: Heading, bold: true);
        p.AddComponent<ShowcaseSound>();

        // Play and Start feed this one counter, so their clicks add up in one label. The label is
        // attached further down, and Count allows for it being null until then.
        var counter = p.AddComponent<ShowcaseCounter>();
        Button(p, "Play", "Play", 32, 76, 172, 72, new Color(46, 160, 82)).Clicked += counter.Count;
        Button(p, "Start", "شروع", 222, 76, 172, 72, new Color(52, 120, 220), rightToLeft: true).Clicked += counter.Count;
        var locked = Button(p, "Locked", "Locked", 412, 76, 176, 72, new Color(120, 130, 140));
        locked.Interactable = false;
        counter.Label = Label(p, "Clicks: 0", 32, 160, 300, 52, 28, color: new Color(220, 230, 240));

        Label(p, "Sound", 330, 160, 140, 52, 28, TextAlign.Right);
        var toggle = Box(p, "SoundToggle", 488, 162, 100, 48).AddComponent<UIToggle>();
        toggle.SetIsOnWithoutNotify(true);
        toggle.ValueChanged += ShowcaseSound.SetMuted;

        Label(p, "Vol", 32, 222, 70, 48, 28, bold: true);
        var slider = Box(p, "Volume", 100, 224, 488, 44).AddComponent<UISlider>();
        // The value is set silently and before the handler is attached, so building the scene does
        // not itself change the sound volume.
        slider.SetValueWithoutNotify(0.8f);
        slider.ValueChanged += ShowcaseSound.SetSoundVolume;

        var field = Box(p, "Name", 32, 282, 556, 64).AddComponent<UIInputField>();
        field.Placeholder = "Player name";
        field.FontSize = 32f;
        field.MaxLength = 24;

        Label(p, "HP", 32, 360, 70, 36, 28, bold: true);
        Bar(p, "Health", 100, 366, 488, 24, new Color(230, 57, 70), 0.7f);
        Label(p, "XP", 32, 400, 70, 36, 28, bold: true);
        Bar(p, "Progress", 100, 406, 488, 24, new Color(76, 175, 80), 0.35f).Object.AddComponent<FillCycle>().Seconds = 5f;

        // Cooldown timers: a dim icon under a filling copy, as the power-up buttons show them.
        string[] icons = { "Mine", "Star", "Money", "Token" };
        // Matched to the icons by index, so both arrays need the same length.
        var methods = new[] { FillMethod.Radial, FillMethod.Radial, FillMethod.Vertical, FillMethod.Horizontal };
        for (int i = 0; i < icons.Length; i++)
        {
            // Slots 130 wide at steps of 142 leave gaps of 12; the fourth runs from 458 to 588,
            // level with the right edge of the rows above.
            var slot = Box(p, "Cooldown" + i, 32 + i * 142, 448, 130, 110);
            var bg = slot.AddComponent<UIImage>();
            bg.Color = new Color(255, 255, 255, 18);
            bg.CornerRadius = 24f;
            var dim = Icon(slot, icons[i], 20, 8, 94);
            dim.Color = new Color(255, 255, 255, 55);
            // Takes the same rectangle as the dim icon, so the part not yet filled shows the dim
            // one in its place.
            var fill = Icon(slot, icons[i], 20, 8, 94);
            fill.FillMethod = methods[i];
            var cycle = fill.Object.AddComponent<FillCycle>();
            cycle.Seconds = 4f;
            // Starting phases of 0.3, 0.45, 0.6 and 0.75 keep the four timers from running in
            // step.
            cycle.Phase = 0.3f + i * 0.15f;
        }

        Label(p, "radial · radial · vertical · horizontal", 32, 566, 556, 36, 24, TextAlign.Center, color: new Color(200, 210, 220, 200));
    }

    private static void ShapesPanel(SceneObject canvas)
    {
        var p = Panel(canvas, "ShapesPanel", 1304, 140, 592, PanelHeight);
        Label(p, "SHAPES · شکل‌ها", 32, 16, 528, 50, 30, color: Heading, bold: true);
        var shapes = Box(p, "Primitives", 40, 80, 480, 300);
        shapes.AddComponent<PrimitivesPanel>();
        float x = 40;
        // Icons 96 wide at steps of 104 leave gaps of 8; the fifth ends at 552, inside the panel's
        // 592.
        foreach (var name in new[] { "Money", "Token", "Star", "Heart", "Mine" })
        {
            Icon(p, name, x, 420, 96);
            x += 104;
        }
    }

    private static void BuildWorld()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        // Half the view's height in world units, so the full 10.8 units match the canvas's 1080
        // and one world unit covers 100 canvas units. The panels' lower edge at 760 then falls at
        // world height −2.2.
        camera.OrthographicSize = 5.4f;
        camera.Background = new Color(30, 40, 32);

        // Checkered ground strip and a road across it, in the band below the panels.
        for (int x = -10; x < 10; x++)
        {
            for (int y = -6; y < -2; y++)
            {
                // The half-unit offset centres each tile in its cell, so the strip covers −10 to
                // 10 across and −6 to −2 in height.
                var tile = World(new SceneObject($"Ground_{x}_{y}"), new Vector3(x + 0.5f, y + 0.5f, 10), -10);
                var shape = tile.AddComponent<ShapeRenderer>();
                shape.Shape = ShapeKind.Box;
                // The test is against 0 because the remainder of a negative odd sum is −1, not 1:
                // −10 and −5 give −15, whose remainder is −1.
                shape.Color = (x + y) % 2 == 0 ? new Color(58, 82, 52) : new Color(64, 90, 57);
                shape.Size = Vector2.One;
            }
        }

        // Depths step down from back to front: ground 10, road 9, range ring 3, enemy 2, turret 1.
        // A new object needs a depth that fits this sequence.
        var road = World(new SceneObject("Road"), new Vector3(0, -3.85f, 9), -9).AddComponent<ShapeRenderer>();
        road.Shape = ShapeKind.Box;
        road.Color = new Color(150, 128, 92);
        road.Size = new Vector2(20f, 1.1f);
        road.CornerRadius = 0.2f;

        var jeep = World(new SceneObject("Enemy"), new Vector3(-8, -3.85f, 2), 5);
        var body = jeep.AddComponent<ShapeRenderer>();
        body.Shape = ShapeKind.Circle;
        body.Color = new Color(210, 60, 60);
        body.Size = new Vector2(0.32f, 0.32f);
        var walk = jeep.AddComponent<PingPong>();
        // Both ends share the road's centre height, which keeps the enemy on the road; its
        // starting point of −8 lies between them.
        walk.From = new Vector2(-8.5f, -3.85f);
        walk.To = new Vector2(8.5f, -3.85f);
        walk.Speed = 2f;

        // The enemy has to exist first, because the turrets take its transform as their target.
        // They stand 1 unit above and below the road's centre; with half the road at 0.55 and half
        // a turret at 0.45, they just touch its edge.
        AddTurret(new Vector2(-4f, -2.85f), jeep.Transform, true);
        AddTurret(new Vector2(3.5f, -4.85f), jeep.Transform, false);
    }

    private static void AddTurret(Vector2 at, Transform target, bool withRange)
    {
        var turret = World(new SceneObject("Turret"), new Vector3(at, 1), 10);
        var sprite = turret.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprites.Get("DebugTurret");
        sprite.SortingOrder = 10;
        sprite.Size = new Vector2(0.9f, 0.9f);
        turret.AddComponent<AimAt>().Target = target;
        if (!withRange) return;
        // The ring is an object of its own, not a child of the turret, so it does not turn with
        // the aiming sprite.
        var ring = World(new SceneObject("Range"), new Vector3(at, 3), 4).AddComponent<ShapeRenderer>();
        ring.Shape = ShapeKind.Ring;
        ring.Color = new Color(255, 255, 255, 110);
        ring.Size = new Vector2(2.2f, 2.2f);
        ring.Thickness = 0.04f;
    }

    private static SceneObject World(SceneObject o, Vector3 position, int order)
    {
        o.Transform.LocalPosition = position;
        _ = order;
        return o;
    }
}
