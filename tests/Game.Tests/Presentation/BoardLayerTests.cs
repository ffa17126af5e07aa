using Engine.Hosting;
using Game.Tests.Level;
using Game.Art;
using Game.Tests.Support;

namespace Game.Tests.Presentation;

public sealed class BoardLayerTests : IsolatedRun
{
    private static int Drawn(RecordingSurface surface, Func<string, bool> name) =>
        surface.SpritesDrawn.Count(s => name(s.Sprite.Name));

    private static bool Ground(string name) => ArtNames.GrassTiles.Contains(name) || name == ArtNames.CellOutline;

    /// <summary>
    /// The window keeps the board's ground as one picture: a ground tile that were not static would be drawn
    /// every frame again, and a built cell's square must leave the picture.
    /// </summary>
    [Fact]
    public void A_level_draws_its_ground_once_and_again_only_when_the_view_or_a_cell_changes()
    {
        using var stage = new LevelStage();
        var surface = new RecordingSurface { KeepsStaticLayer = true };
        stage.Host.Surface = surface;
        stage.Host.RunFrame();
        int outlines = Drawn(surface, n => n == ArtNames.CellOutline);
        Assert.True(Drawn(surface, Ground) > 100);

        // The opening zoom moves the view for a second; then the picture is kept.
        stage.Host.RunSeconds(2.5f);
        int draws = surface.StaticLayerDraws;
        stage.Host.RunFrames(30);
        Assert.Equal(draws, surface.StaticLayerDraws);
        Assert.Equal(0, Drawn(surface, Ground));
        Assert.NotEmpty(surface.SpritesDrawn);

        stage.Build(stage.FreeCell());
        Assert.Equal(draws + 1, surface.StaticLayerDraws);
        stage.Host.RunFrames(10);
        Assert.Equal(draws + 1, surface.StaticLayerDraws);

        stage.Host.Surface = new RecordingSurface();
        stage.Host.RunFrame();
        Assert.Equal(outlines - 1, Drawn((RecordingSurface)stage.Host.Surface, n => n == ArtNames.CellOutline));
    }
}
