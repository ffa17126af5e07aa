/*
 * Checks the board pictures in the level popup: which sprite each level gets, when it is painted
 * and that it is painted once. Open selects a level through GameManager and shows the popup;
 * Miniatures lists the board sprites registered so far. That registry is shared between tests, so
 * they compare it with a snapshot of their own and do not expect it to start empty.
 */
using Engine.Rendering;
using Game.Flow;
using Game.Frontend.Menu;
using Game.Level.Layout;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class LevelPopupPictureTests : IsolatedRun
{
    // The sprite list outlives a test's host, so what other tests opened may be in it already.
    private static HashSet<string> Miniatures() =>
        Sprites.Registered.Select(s => s.Name).Where(n => n.StartsWith(BoardMiniature.SpriteName(""), StringComparison.Ordinal)).ToHashSet();

    /// <summary>
    /// Season and level count from zero: (0, 1) shows Level2 and (1, 0) shows Level21. The popup
    /// reads both from GameManager, so they are set before Show.
    /// </summary>
    private static Sprite Open(int season, int level)
    {
        GameManager.CurrentSeason = season;
        GameManager.CurrentLevel = level;
        PopUp.Instance!.Show();
        return PopUp.Instance.Picture!.Sprite ?? throw new InvalidOperationException("the popup shows no picture");
    }

    /// <summary>The colour of the largest filled rectangle: the board's ground.</summary>
    private static Engine.Core.Color Ground(Sprite s) =>
        s.Art.Where(a => a.Shape == ArtShape.Rect && !a.Paint.Stroke).MaxBy(a => a.Data[2] * a.Data[3])!.Paint.Color;

    [Fact]
    public void Each_level_popup_shows_its_own_board_painted_when_first_opened()
    {
        using var stage = new MenuStage();
        // Taken before the scene loads, to prove that the menu itself paints no board.
        var before = Miniatures();
        stage.Load(LoadSceneManager.MenuScene);
        Assert.Equal(before, Miniatures());

        var first = Open(0, 0);
        var second = Open(0, 1);
        var desert = Open(1, 0);

        Assert.Equal([BoardMiniature.SpriteName("Level1"), BoardMiniature.SpriteName("Level2"), BoardMiniature.SpriteName("Level21")], new[] { first.Name, second.Name, desert.Name });
        Assert.All(new[] { first, second, desert }, s => Assert.Equal((BoardMiniature.Width, BoardMiniature.Height), (s.Width, s.Height)));
        // Two boards of one season: the same ground, different roads and cells.
        Assert.NotEqual(first.Art.Select(a => (a.Shape, string.Join(",", a.Data))), second.Art.Select(a => (a.Shape, string.Join(",", a.Data))));
        Assert.Equal(Ground(first), Ground(second));
        Assert.NotEqual(Ground(first), Ground(desert));
        // Ties the differing colour to the layout: the second season's first board stands on sand.
        Assert.Equal(LevelLayout.SandGround, LevelLayouts.Load("Level21")!.Ground);

        int painted = Sprites.Registered.Count;
        // A second opening must hand back the same sprite object and register nothing more.
        Assert.Same(first, Open(0, 0));
        Assert.Equal(painted, Sprites.Registered.Count);
        // A union, because one of the three may have been registered before this test began.
        Assert.Equal(before.Union(new[] { first.Name, second.Name, desert.Name }).Order(), Miniatures().Order());
    }

    [Fact]
    public void A_level_without_a_board_shows_no_picture_and_does_not_fail()
    {
        using var stage = new MenuStage();
        stage.Load(LoadSceneManager.MenuScene);
        var before = Miniatures();

        // An unknown level gives null and leaves no entry behind in the registry.
        Assert.Null(BoardMiniature.For("NoSuchLevel"));
        Assert.Equal(before, Miniatures());
    }
}
