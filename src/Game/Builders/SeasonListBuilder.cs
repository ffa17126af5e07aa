/*
 * Builds the screen on which a season is chosen, with one card for each entry of the configured
 * season list. The local function At places the cards and is also handed to the endless row, so
 * both use the same columns. Each card gets a SeasonItem holding its requirements and its lock.
 * The SeasonManager is added to the card row once the cards exist, and receives the map, the
 * screen's root and the notice.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Localization;
using Engine.UI;
using Game.Art;
using Game.Frontend.Menu;
using Game.Frontend.Seasons;
using Game.Level.Layout;
using Game.Localization;
using Game.Persistence.Config;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>The season list: one card per configured season, the locked-season notice and the way out.</summary>
public static class SeasonListBuilder
{
    public static readonly Color InactiveColor = new(12, 14, 13, 200);
    public const string RequiresKey = "MENU_SEASON_REQUIRES";

    public static SeasonManager Build(SceneObject canvas, MapManager map)
    {
        var root = Stretch(canvas, "SeasonList");
        var list = MirrorRow(Node(root, "Seasons", Center, new Vector2(1700, 560), new Vector2(0, 40)));
        var seasons = SeasonList.Instance.Seasons;
        // The step between cards as a share of the row's width. Up to three seasons use 0.34; four
        // get 0.9 / 3 = 0.3, so the outer centres stay within the row. A single season takes 0,
        // which avoids dividing by zero.
        float spacing = seasons.Length <= 1 ? 0f : MathF.Min(0.34f, 0.9f / (seasons.Length - 1));
        // Centres the cards around 0.5: three seasons land on 0.16, 0.5 and 0.84, four on 0.05,
        // 0.35, 0.65 and 0.95.
        Vector2 At(int s) => new(0.5f + (s - (seasons.Length - 1) / 2f) * spacing, 0.5f);
        for (int s = 0; s < seasons.Length; s++) Card(list, s, seasons[s], At(s));

        var exit = MenuSceneBuilder.LocalizedButton(root, "Exit", BottomLeft, new Vector2(260, 100), "MENU_BTN_EXIT", new Vector2(30, -40));
        // Looked up at the click, because the menu builds its quit dialog after this list. Without
        // a dialog the click does nothing.
        exit.Clicked += () => QuitDialog.Instance?.Show();
        EncyclopediaBuilder.AddMenuButton(root);
        var manager = list.AddComponent<SeasonManager>();
        manager.Map = map;
        manager.Root = root;
        manager.InformText = Inform(root);
        EndlessEntryBuilder.AddRow(root, seasons.Length, At, manager);
        return manager;
    }

    private static void Card(SceneObject list, int index, SeasonList.Season season, Vector2 at)
    {
        var button = Button(list, "Season" + (index + 1), at, new Vector2(520, 540), "", default, PanelColor);
        var face = button.Object.GetComponent<UIImage>()!;
        face.CornerRadius = 28;
        // The card has its own name and star texts, so the label that comes with the button is
        // switched off.
        LabelOf(button)!.Object.SetActive(false);
        Thumbnail(button.Object, season);
        var name = Text(button.Object, "Name", TopCenter, new Vector2(480, 80), "", 58, new Vector2(0, 320));
        name.Bold = true;
        var nameKey = name.Object.AddComponent<LocalizedText>();
        // Format is set before Key, so a text produced by setting the key already passes through
        // it. The number shown starts at one: index 0 reads as season 1.
        nameKey.Format = t => string.Format(CultureInfo.InvariantCulture, t, LevelTexts.Number(index + 1));
        nameKey.Key = "MENU_SEASON";
        var counter = Text(button.Object, "Stars", TopCenter, new Vector2(480, 70), "", 46, new Vector2(0, 420), StarYellow);
        var counterKey = counter.Object.AddComponent<LocalizedText>();
        // Authored: what a locked season asks for; an open season shows its own stars instead.
        int required = season.RequiredStars;
        counterKey.Format = t => string.Format(CultureInfo.InvariantCulture, t, LevelTexts.Number(required));
        counterKey.Key = RequiresKey;
        // Same anchor, size and offset as the thumbnail, so it covers the picture exactly; change
        // them together. The lock icon is its child, so the item's single Lock reference switches
        // both.
        var dim = Panel(button.Object, "Dim", TopCenter, new Vector2(460, 270), new Vector2(0, 28), new Color(0, 0, 0, 130), 0);
        dim.RaycastTarget = false;
        var lockIcon = Icon(dim.Object, "Lock", TopCenter, new Vector2(130, 130), Sprites.Get(ArtNames.Lock), new Vector2(0, 70));
        var item = button.Object.AddComponent<SeasonItem>();
        item.Btn = button;
        item.RequiredStarsTxt = counterKey;
        item.RequiredStars = season.RequiredStars;
        item.RequiredLevels = season.RequiredLevels;
        item.InactiveColor = InactiveColor;
        item.Lock = dim.Object;
    }

    /// <summary>A glimpse of the season's ground: the first level's tiles with a few of its decorations.</summary>
    private static void Thumbnail(SceneObject card, SeasonList.Season season)
    {
        // A season without scenes, or whose first layout cannot be loaded, gives null here and is
        // drawn with grass.
        var layout = season.SceneName.Length > 0 ? LevelLayouts.Load(season.SceneName[0]) : null;
        bool sand = layout?.Ground == LevelLayout.SandGround;
        var frame = Node(card, "Thumbnail", TopCenter, new Vector2(460, 270), new Vector2(0, 28));
        string[] tiles = sand ? ArtNames.SandTiles : ArtNames.GrassTiles;
        // Five columns of 92 and three rows of 90 fill the 460 by 270 frame without a gap.
        for (int c = 0; c < 5; c++)
        {
            for (int r = 0; r < 3; r++)
            {
                // The tile is picked by arithmetic and not at random, so a season's picture is the
                // same on each build. Column 1, row 2 gives 13, which is index 1 in a set of four
                // tiles.
                var tile = Icon(frame, "Tile", TopLeft, new Vector2(92, 90), Sprites.Get(tiles[(c * 7 + r * 3) % tiles.Length]), new Vector2(c * 92, r * 90));
                tile.PreserveAspect = false;
            }
        }

        var road = Panel(frame, "Road", new Vector2(0.5f, 0.55f), new Vector2(460, 34), default, new Color(92, 84, 70, 255), 0);
        road.RaycastTarget = false;
        string[] decor = sand ? [DesertArt.Palm, DesertArt.Dune, DesertArt.Cactus] : ["Tree", "PineTree", "Bush"];
        float[] xs = [0.16f, 0.5f, 0.84f];
        // The middle piece sits at 0.2 and the outer two at 0.82, on either side of the road at
        // 0.55. The positions array needs an entry for each decoration.
        for (int k = 0; k < decor.Length; k++) Icon(frame, decor[k], new Vector2(xs[k], k == 1 ? 0.2f : 0.82f), new Vector2(76, 76), Sprites.Get(decor[k]));
    }

    private static InformText Inform(SceneObject root)
    {
        var node = Node(root, "Inform", BottomCenter, new Vector2(1300, 80), new Vector2(0, -148));
        var inform = node.AddComponent<InformText>();
        var graphic = Stretch(node, "Graphic");
        var panel = graphic.AddComponent<UIImage>();
        panel.Color = new Color(120, 40, 30, 230);
        panel.CornerRadius = 24;
        panel.RaycastTarget = false;
        var text = Text(graphic, "Text", Center, new Vector2(1260, 76), "", 34);
        inform.Text = text.Object.AddComponent<LocalizedText>();
        inform.Graphic = graphic;
        // Only the visuals are hidden; the node that carries InformText stays active.
        graphic.SetActive(false);
        return inform;
    }
}
