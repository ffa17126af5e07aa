/*
 * Builds the showcase scene in code: a small world of sprites first, then a canvas of panels laid
 * over it. Register hands Build to the scene system under Name, and Build calls one method per
 * panel. The particle burst made with the world is passed on to the widget panel, where the click
 * counter plays it. Widgets reach the sound mixer and the counter through event handlers attached
 * while the panel is built. Object names given here are also lookup keys for the scripted
 * scenario, so renaming one breaks its steps.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using static Game.Debug.DebugUi;

namespace Game.Debug;

/// <summary>
/// The debug scene: every widget, both languages with inline icons, the shape primitives, effects, a click
/// sound and a small world seen through the camera.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>
    /// Shared by the three main panels, which start at y 140 and so end at 760, leaving the strip
    /// below free for the world.
    /// </summary>
    private const float PanelHeight = 620f;

    /// <summary>A right-to-left line whose icon comes last in logical order, so it must be drawn at the left end.
    /// The window test looks for the icon there; the rectangle is in canvas units of the 1920x1080 reference.</summary>
    public const string DirectionProbeText = "ستاره <sprite=\"Star\" index=0>";

    /// <summary>
    /// Kept in canvas units, not panel units: TextPanel subtracts its panel's origin (24, 140) to
    /// place the label. Moving that panel means changing the subtraction too, or the label leaves
    /// this rectangle.
    /// </summary>
    public static readonly Engine.Core.Rect DirectionProbeRect = new(64, 610, 540, 70);

    public static void Register()
    {
        DebugArt.Register();
        // Build is passed as a delegate, not called here, and the debug art is registered ahead of
        // it because Build asks for sprites by name.
        Engine.Scenes.Scenes.Register(Name, Build);
    }

    private static void Build()
    {
        // The world comes first because WidgetPanel needs its burst for the click counter.
        var burst = BuildWorld();
        // Panels hang from the top edge, so the canvas follows the width and any aspect keeps all three in view.
        var canvas = Canvas("ShowcaseCanvas", match: 0f);
        TopBar(canvas);
        TextPanel(canvas);
        WidgetPanel(canvas, burst);
        ShapesPanel(canvas);
        var caption = Panel(canvas, "WorldCaption", 0, 0, 660, 52);
        // Place sets the real position; the zeros given to Panel are only placeholders. The anchor
        // (0, 1) is the bottom left corner, so the offset goes 24 right and 16 up.
        caption.GetComponent<UIRect>()!.Place(new Vector2(0f, 1f), new Vector2(660, 52), new Vector2(24, -16));
        Label(caption, "World through the camera · دنیا از دید دوربین", 20, 0, 620, 52, 26, color: new Color(255, 255, 255, 200));
        AdScreens(canvas);
    }

    /// <summary>The ad debug screens, bottom right: the test bench and the live configuration editor.</summary>
    private static void AdScreens(SceneObject canvas)
    {
        var panel = Panel(canvas, "AdScreens", 0, 0, 520, 92);
        panel.GetComponent<UIRect>()!.Place(new Vector2(1f, 1f), new Vector2(520, 92), new Vector2(-24, -16));
        var blue = new Color(46, 110, 160);
        Button(panel, "AdBench", "Ad bench", 12, 12, 240, 68, blue).Clicked += () => Engine.Scenes.Scenes.LoadNow(Ads.AdBenchScene.Name);
        Button(panel, "AdConfig", "Ad config", 268, 12, 240, 68, blue).Clicked += Ads.AdDebugScreens.OpenConfigEditor;
    }

    private static void TopBar(SceneObject canvas)
    {
        var bar = Panel(canvas, "TopBar", 24, 20, 1872, 96);
        Label(bar, "Frontline", 32, 0, 300, 96, 44, bold: true);
        Label(bar, "debug · showcase", 250, 6, 400, 96, 28, color: Heading);
        var debug = bar.AddComponent<DebugScene>();
        Button(bar, "MenuScene", "Menu · منو", 700, 14, 240, 68, new Color(52, 70, 58)).Clicked += debug.OpenMenuScene;

        // A running left edge for the counters: hearts at 1060, money at 1230, tokens at 1440, and
        // the stars from 1590 in steps of 64.
        float x = 1060;
        Icon(bar, "Heart", x, 18, 60);
        Label(bar, "20", x + 70, 0, 100, 96, 38, bold: true);
        x += 170;
        Pulse(Icon(bar, "Money", x, 18, 60).Object);
        Label(bar, "1500", x + 70, 0, 150, 96, 38, bold: true);
        x += 210;
        Icon(bar, "Token", x, 18, 60);
        Label(bar, "12", x + 70, 0, 100, 96, 38, bold: true);
        x += 150;
        for (int i = 0; i < 3; i++)
        {
            // The third star is not earned yet.
            bool earned = i < 2;
            // Without art for the empty star, the third place falls back to the full star, and the
            // next line greys it. The check on the sprite's name keeps real empty-star art at its
            // own colour.
            var star = Icon(bar, earned || !Sprites.Exists(ArtNames.StarEmpty) ? "Star" : ArtNames.StarEmpty, x + i * 64, 16, 64);
            if (!earned && star.Sprite?.Name == "Star") star.Color = new Color(90, 90, 90, 200);
        }
    }

    /// <summary>A gentle looping pulse, the way a counter draws the eye when it changes.</summary>
    private static void Pulse(SceneObject icon)
    {
        var animator = icon.AddComponent<Animator>();
        animator.UnscaledTime = true;
        // The first and last keys are equal, so the loop starts over without a jump in size.
        animator.AddState("Pulse", 1.4f, loop: true).Scale(
            new Keyframe<Vector2>(0f, Vector2.One),
            new Keyframe<Vector2>(0.5f, new Vector2(1.14f, 1.14f)),
            new Keyframe<Vector2>(1f, Vector2.One));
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
        // Turns the canvas rectangle into panel coordinates: 64 - 24 = 40 and 610 - 140 = 470.
        var probe = Label(p, DirectionProbeText, DirectionProbeRect.X - 24, DirectionProbeRect.Y - 140,
            DirectionProbeRect.Width, DirectionProbeRect.Height, 44, TextAlign.Center, true);
        // Label is given no object name, so the name is set afterwards to make this line findable.
        probe.Object.Name = "DirectionProbe";
    }

    private static void WidgetPanel(SceneObject canvas, ParticleSystem burst)
    {
        var p = Panel(canvas, "WidgetPanel", 664, 140, 620, PanelHeight);
        Label(p, "WIDGETS · ابزارها", 32, 16, 556, 50, 30, color: Heading, bold: true);
        p.AddComponent<ShowcaseSound>();

        // One counter serves both Play and Start, so their clicks add up in a single label. Its
        // Label is assigned further down, which is fine because Count reads it only on a click and
        // skips it while null.
        var counter = p.AddComponent<ShowcaseCounter>();
        var play = Button(p, "Play", "Play", 32, 76, 172, 72, new Color(46, 160, 82));
        play.Clicked += counter.Count;
        counter.Burst = burst;
        Button(p, "Start", "شروع", 222, 76, 172, 72, new Color(52, 120, 220), rightToLeft: true).Clicked += counter.Count;
        // Locked through a canvas group, as a whole menu is while a dialog covers it.
        var lockedGroup = Box(p, "LockedGroup", 412, 76, 176, 72);
        var group = lockedGroup.AddComponent<CanvasGroup>();
        // The group sits on the parent box, so the button inside needs no setting of its own.
        group.Interactable = false;
        group.Alpha = 0.75f;
        Button(lockedGroup, "Locked", "Locked", 0, 0, 176, 72, new Color(120, 130, 140));
        // The starting text follows the format ShowcaseCounter.Count writes, which the scenario
        // compares word for word.
        counter.Label = Label(p, "Clicks: 0", 32, 160, 300, 52, 28, color: new Color(220, 230, 240));

        Label(p, "Sound", 330, 160, 140, 52, 28, TextAlign.Right);
        var toggle = Box(p, "SoundToggle", 488, 162, 100, 48).AddComponent<UIToggle>();
        // Set without notifying, so building the scene does not write to the mixer. The slider
        // below is treated the same way.
        toggle.SetIsOnWithoutNotify(true);
        // Despite its name, SetMuted takes the toggle's on state: true puts the master volume at 0
        // and false at -80.
        toggle.ValueChanged += ShowcaseSound.SetMuted;

        Label(p, "Vol", 32, 222, 70, 48, 28, bold: true);
        var slider = Box(p, "Volume", 100, 224, 488, 44).AddComponent<UISlider>();
        slider.SetValueWithoutNotify(0.8f);
        // The handler turns the linear value into decibels: 1 gives 0, 0.8 about -1.9, and values
        // of 0.0001 or less give -80, which avoids the logarithm of zero.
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
        // Runs parallel to icons by index; an icon added without a fill method would throw in the
        // loop.
        var methods = new[] { FillMethod.Radial, FillMethod.Radial, FillMethod.Vertical, FillMethod.Horizontal };
        for (int i = 0; i < icons.Length; i++)
        {
            // Slots start at 32, 174, 316 and 458; the last ends at 588, level with the right edge
            // of the texts above.
            var slot = Box(p, "Cooldown" + i, 32 + i * 142, 448, 130, 110);
            var bg = slot.AddComponent<UIImage>();
            bg.Color = new Color(255, 255, 255, 18);
            bg.CornerRadius = 24f;
            var dim = Icon(slot, icons[i], 20, 8, 94);
            dim.Color = new Color(255, 255, 255, 55);
            // Same icon, place and size as the dim copy, so the part not yet filled shows the dim
            // one.
            var fill = Icon(slot, icons[i], 20, 8, 94);
            fill.FillMethod = methods[i];
            var cycle = fill.Object.AddComponent<FillCycle>();
            cycle.Seconds = 4f;
            // Phases of 0.3, 0.45, 0.6 and 0.75 keep the four timers out of step, so a single
            // frame shows different fill amounts.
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
        // Five icons of 96 with gaps of 8: the last starts at 456 and ends at 552, inside the
        // panel's 592.
        float x = 40;
        foreach (var name in new[] { "Money", "Token", "Star", "Heart", "Mine" })
        {
            Icon(p, name, x, 420, 96);
            x += 104;
        }
    }

    private static ParticleSystem BuildWorld()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.Background = new Color(30, 40, 32);

        // Grass under everything (the panels are see-through), a road across the strip below the panels,
        // a jeep on the road and two turrets. Wide enough for ultra-wide windows.
        for (int x = -14; x < 14; x++)
        {
            for (int y = -6; y < 6; y++)
            {
                // The remainder of a negative number is negative in C#, so 1000 is added to keep
                // the index valid: the lowest sum, at x -14 and y -6, is -176 and becomes 824. The
                // choice depends only on the position, so the lawn looks the same on each build.
                string tile = ArtNames.GrassTiles[(x * 7 + y * 13 + 1000) % ArtNames.GrassTiles.Length];
                Sprite(tile, new Vector3(x + 0.5f, y + 0.5f, 10), order: -10);
            }

            // The straight road piece runs up the tile; turned a quarter, it runs across.
            Sprite(ArtNames.RoadStraight, new Vector3(x + 0.5f, RoadY, 9), order: -9).Transform.LocalRotation = 90f;
        }

        // Order -8 puts the scenery above the road at -9 and the grass at -10.
        Sprite(ArtNames.Bush, new Vector3(-7.2f, -4.7f, 8), order: -8);
        Sprite(ArtNames.Crater, new Vector3(6.4f, -4.9f, 8), order: -8);
        Sprite(ArtNames.Rock, new Vector3(8.2f, -2.6f, 8), order: -8);
        Sprite(ArtNames.Sandbags, new Vector3(-4f, -5.25f, 8), order: -8);

        var jeep = Sprite(ArtNames.Jeep, new Vector3(-8, RoadY, 2), order: 5);
        var dust = jeep.AddComponent<TrailRenderer>();
        // One below the jeep's order of 5, so the dust is drawn under it.
        dust.SortingOrder = 4;
        dust.Time = 0.9f;
        dust.StartWidth = 0.26f;
        dust.EndWidth = 0.06f;
        dust.StartColor = new Color(214, 190, 140, 150);
        dust.EndColor = new Color(214, 190, 140, 0);
        dust.UnscaledTime = true;
        var walk = jeep.AddComponent<PingPong>();
        walk.From = new Vector2(-8.5f, RoadY);
        walk.To = new Vector2(8.5f, RoadY);
        walk.Speed = 2f;

        // Both turrets aim at the jeep's transform, so the jeep has to exist before them.
        AddTurret(ArtNames.MG, 1, new Vector2(-4f, -4.5f), jeep.Transform, withRange: true);
        AddTurret(ArtNames.Cannon, 2, new Vector2(3.5f, -4.6f), jeep.Transform, withRange: false);
        return Burst(new Vector2(1.5f, RoadY));
    }

    /// <summary>
    /// Shared by the road tiles, the jeep, its route and the burst, so they move together when it
    /// changes.
    /// </summary>
    private const float RoadY = -3.5f;

    /// <summary>
    /// The object takes the sprite's name, so tiles with the same art share a name and cannot be
    /// told apart by a name lookup.
    /// </summary>
    private static SceneObject Sprite(string name, Vector3 at, int order)
    {
        var o = World(new SceneObject(name), at);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(name);
        r.SortingOrder = order;
        return o;
    }

    /// <summary>An explosion-like burst of sparks that repeats, so a still frame always holds some.</summary>
    private static ParticleSystem Burst(Vector2 at)
    {
        var o = World(new SceneObject("Burst"), new Vector3(at, 0));
        var p = o.AddComponent<ParticleSystem>();
        p.SortingOrder = 20;
        p.Sprite = Sprites.Get(ArtNames.Spark);
        // Room for two bursts of 48 at once.
        p.MaxParticles = 96;
        p.Looping = true;
        p.Duration = 1.4f;
        p.AddBurst(48);
        p.Lifetime = new FloatRange(0.8f, 1.3f);
        p.Speed = new FloatRange(1.0f, 3.2f);
        p.StartSize = new FloatRange(0.22f, 0.42f);
        p.EndSize = 0.05f;
        p.StartColor = new Color(255, 224, 120);
        // Zero alpha at the end lets the sparks fade out rather than vanish.
        p.EndColor = new Color(255, 72, 20, 0);
        p.Gravity = new Vector2(0f, -2.5f);
        p.Drag = 1.2f;
        p.UnscaledTime = true;
        p.PlayOnEnable = true;
        return p;
    }

    private static void AddTurret(string kind, int level, Vector2 at, Transform target, bool withRange)
    {
        Sprite(ArtNames.TurretBase(kind, level), new Vector3(at, 1.5f), order: 10);
        // Only the head gets AimAt, so the base stays still while the head above it follows the
        // target.
        Sprite(ArtNames.TurretHead(kind, level), new Vector3(at, 1f), order: 11).AddComponent<AimAt>().Target = target;
        if (!withRange) return;
        var ring = World(new SceneObject("Range"), new Vector3(at, 3)).AddComponent<ShapeRenderer>();
        ring.Shape = ShapeKind.Ring;
        ring.Color = new Color(255, 255, 255, 110);
        ring.Size = new Vector2(2.4f, 2.4f);
        ring.Thickness = 0.04f;
        // Below the jeep at 5 and the turret at 10 and 11, so the ring never covers them.
        ring.SortingOrder = 4;
    }

    /// <summary>
    /// Returns the same object, so that callers can create, place and add a component in one
    /// expression.
    /// </summary>
    private static SceneObject World(SceneObject o, Vector3 position)
    {
        o.Transform.LocalPosition = position;
        return o;
    }
}
