/*
 * Checks when the layer of static sprites is drawn again and when it is reused. MakeBoard sets up
 * two static renderers and a moving tank on a recording surface that keeps a static layer. Drawn
 * runs a frame and lists the sprites sent in it, while the surface counts layer draws and holds
 * the key of the last one. A kept layer thus shows as a frame listing only the tank, with the
 * count unchanged.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class StaticLayerTests : IsolatedRun
{
    public sealed class Board
    {
        public required HeadlessHost Host;
        public required RecordingSurface Surface;
        public required Camera Camera;
        public required SpriteRenderer Ground;
        public required SpriteRenderer Decoration;
        public required SpriteRenderer Tank;
        public required Sprite GroundSprite, DecorationSprite, TankSprite;

        public List<Sprite> Drawn()
        {
            Host.RunFrame();
            return Surface.SpritesDrawn.Select(s => s.Sprite).ToList();
        }
    }

    private static Board MakeBoard()
    {
        var host = new HeadlessHost();
        // Without this flag the surface would not take a static layer, and the counts below would
        // have nothing to measure.
        var surface = new RecordingSurface { KeepsStaticLayer = true };
        host.Surface = surface;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var groundSprite = Sprites.Register("LayerTest.Ground", 8, 8, _ => { });
        var decorationSprite = Sprites.Register("LayerTest.Bush", 8, 8, _ => { });
        var tankSprite = Sprites.Register("LayerTest.Tank", 8, 8, _ => { });
        SpriteRenderer Make(string name, Sprite sprite, int order, bool isStatic)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = order;
            r.IsStatic = isStatic;
            return r;
        }

        // The tank sorts between the two static renderers, yet moves; it is drawn above the whole layer.
        return new Board
        {
            Host = host, Surface = surface, Camera = camera,
            Ground = Make("Ground", groundSprite, 0, true),
            Tank = Make("Tank", tankSprite, 1, false),
            Decoration = Make("Bush", decorationSprite, 2, true),
            GroundSprite = groundSprite, DecorationSprite = decorationSprite, TankSprite = tankSprite,
        };
    }

    [Fact]
    public void The_layer_is_drawn_once_then_kept_while_moving_renderers_draw_every_frame_above_it()
    {
        var b = MakeBoard();
        // The first frame has to fill the layer, so both static sprites are sent before the tank.
        // Later frames send the tank alone.
        Assert.Equal(new[] { b.GroundSprite, b.DecorationSprite, b.TankSprite }, b.Drawn());
        for (int i = 0; i < 3; i++)
        {
            b.Tank.Transform.LocalPosition = new Vector3(i, 0, 0);
            Assert.Equal(new[] { b.TankSprite }, b.Drawn());
        }

        Assert.Equal(1, b.Surface.StaticLayerDraws);
    }

    [Fact]
    public void The_layer_may_replace_the_screen_only_while_nothing_moving_lies_under_it()
    {
        var b = MakeBoard();
        b.Camera.Background = new Color(10, 20, 30);
        b.Drawn();
        // The tank's order of 1 is not below the lowest static order, 0, so nothing has to be
        // drawn beneath the layer and it may carry the background itself.
        Assert.True(b.Surface.StaticLayerKey!.Value.OnBackground);
        Assert.Equal(new Color(10, 20, 30), b.Surface.StaticLayerKey!.Value.Background);

        // The background shows through the picture, so a new one draws the layer again.
        b.Camera.Background = new Color(40, 20, 30);
        b.Drawn();
        Assert.Equal(2, b.Surface.StaticLayerDraws);

        // Order -1 puts the tank under both static sprites. The layer must then leave out the
        // background, or it would hide the tank, and it is drawn again, so all three sprites are
        // listed.
        b.Tank.SortingOrder = -1;
        Assert.Equal(new[] { b.TankSprite, b.GroundSprite, b.DecorationSprite }, b.Drawn());
        Assert.False(b.Surface.StaticLayerKey!.Value.OnBackground);
    }

    /// <summary>
    /// Each case alters something the kept picture depends on: the view, a static renderer's look,
    /// or which renderers are static. The added rock has no sprite, yet joining the static set is
    /// enough to draw the layer again.
    /// </summary>
    public static TheoryData<string, Action<Board>> Changes => new()
    {
        { "camera pans", b => b.Camera.Transform.LocalPosition = new Vector3(0.5f, 0, -10) },
        { "camera zooms", b => b.Camera.OrthographicSize *= 0.8f },
        { "static sprite changes", b => b.Decoration.Tint = new Color(200, 255, 200) },
        { "static renderer disabled", b => b.Decoration.Enabled = false },
        { "static renderer added", b => new SceneObject("Rock").AddComponent<SpriteRenderer>().IsStatic = true },
        { "renderer turns static", b => b.Tank.IsStatic = true },
    };

    /// <summary>
    /// The expected count is 2: one draw for the first frame and one after the change. The frame
    /// after that must leave it at 2, which shows that the layer settles and is not redrawn on each
    /// frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_layer_is_drawn_again_after_a_change_it_shows(string change, Action<Board> apply)
    {
        var b = MakeBoard();
        b.Drawn();
        b.Drawn();
        apply(b);
        b.Drawn();
        Assert.True(b.Surface.StaticLayerDraws == 2, change);
        b.Drawn();
        Assert.True(b.Surface.StaticLayerDraws == 2, change);
    }

    [Fact]
    public void A_moving_renderer_changing_does_not_redraw_the_layer()
    {
        var b = MakeBoard();
        b.Drawn();
        b.Tank.Tint = new Color(255, 0, 0);
        // The tank takes a sprite that the layer also uses, so the check must follow the renderer
        // that changed, not the sprite.
        b.Tank.Sprite = b.GroundSprite;
        b.Drawn();
        Assert.Equal(1, b.Surface.StaticLayerDraws);
    }
}
