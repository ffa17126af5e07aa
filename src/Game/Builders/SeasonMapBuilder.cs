using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Localization;
using Engine.UI;
using Game.Art;
using Game.Frontend.Menu;
using Game.Frontend.Seasons;
using Game.Localization;
using Game.Persistence.Config;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>One map per configured season: its name, its level buttons in rows, and the way back.</summary>
public static class SeasonMapBuilder
{
    /// <summary>
    /// The band the level buttons share, in reference units: under the season's name, above the buttons along
    /// the bottom, clear of the wallet at the top right.
    /// </summary>
    public static readonly Rect Band = new(80, 335, 1760, 590);

    /// <summary>A level button's side in its square cell; the rest is the gap to its neighbours.</summary>
    private const float ButtonShare = 0.8f;

    /// <summary>The button side the map was drawn at; sizes inside a button scale from it.</summary>
    private const float DrawnSide = 250f;

    /// <summary>A few levels keep the cell they were drawn in rather than growing.</summary>
    private const float MaxCell = 320f;

    /// <summary>Largest cells that fit the band; among equal cells the fewer columns.</summary>
    public static (int Columns, int Rows, float Cell) Grid(int levels)
    {
        levels = Math.Max(1, levels);
        var best = (Columns: 1, Rows: levels, Cell: 0f);
        for (int columns = 1; columns <= levels; columns++)
        {
            int rows = (levels + columns - 1) / columns;
            float cell = MathF.Min(MaxCell, MathF.Min(Band.Width / columns, Band.Height / rows));
            if (cell > best.Cell + 0.5f) best = (columns, rows, cell);
        }

        return best;
    }

    public static MapManager Build(SceneObject canvas)
    {
        var root = Stretch(canvas, "Map");
        var seasons = SeasonList.Instance.Seasons;
        var maps = new SceneObject[seasons.Length];
        for (int s = 0; s < seasons.Length; s++) maps[s] = SeasonMap(root, s, seasons[s].SceneName.Length);
        var manager = root.AddComponent<MapManager>();
        manager.Maps = maps;
        var back = MenuSceneBuilder.LocalizedButton(root, "Back", BottomLeft, new Vector2(260, 100), "MENU_BACK", new Vector2(30, -40));
        back.Clicked += () => SeasonManager.Instance?.Back();
        root.SetActive(false);
        return manager;
    }

    private static SceneObject SeasonMap(SceneObject parent, int season, int levels)
    {
        var map = Stretch(parent, "Season" + (season + 1));
        var title = Text(map, "Name", TopCenter, new Vector2(900, 80), "", 56, new Vector2(0, 240));
        var key = title.Object.AddComponent<LocalizedText>();
        key.Format = t => string.Format(CultureInfo.InvariantCulture, t, LevelTexts.Number(season + 1));
        key.Key = "MENU_SEASON";
        var (columns, rows, cell) = Grid(levels);
        var size = new Vector2(columns * cell, rows * cell);
        var at = new Vector2(0, Band.Y + (Band.Height - size.Y) / 2f);
        var grid = MirrorRow(Node(map, "Levels", TopCenter, size, at));
        var buttons = new LevelButton[levels];
        for (int i = 0; i < levels; i++)
        {
            var anchor = new Vector2((i % columns + 0.5f) / columns, (i / columns + 0.5f) / rows);
            buttons[i] = Level(grid, i, anchor, cell * ButtonShare / DrawnSide);
        }

        grid.AddComponent<LevelButtonsManager>().LevelButtons = buttons;
        map.SetActive(false);
        return map;
    }

    /// <summary>A level's button, drawn at <paramref name="k"/> times the map's drawn size.</summary>
    private static LevelButton Level(SceneObject grid, int i, Vector2 at, float k)
    {
        var b = Button(grid, "Level" + (i + 1), at, new Vector2(DrawnSide, DrawnSide) * k, "", default, PanelColor, 96 * k);
        var marker = Node(b.Object, "Next", Center, new Vector2(270, 270) * k);
        var ring = marker.AddComponent<UIImage>();
        ring.Color = new Color(0, 0, 0, 0);
        ring.Border = StarYellow;
        ring.BorderWidth = 6 * k;
        ring.CornerRadius = 66 * k;
        ring.RaycastTarget = false;
        var stars = new SceneObject[3];
        for (int n = 1; n <= 3; n++)
        {
            var group = Node(b.Object, n + "Stars", BottomCenter, new Vector2(240, 70) * k, new Vector2(0, -18) * k);
            group.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
            // The first star earned is the one a reader meets first.
            MirrorRow(group);
            for (int s = 0; s < 3; s++)
            {
                var sprite = Sprites.Get(s < n ? ArtNames.Star : ArtNames.StarEmpty);
                Icon(group, "Star" + s, new Vector2(0.2f + s * 0.3f, 0.5f), new Vector2(60, 60) * k, sprite);
            }

            stars[n - 1] = group;
        }

        var lockIcon = Icon(b.Object, "Lock", new Vector2(0.82f, 0.18f), new Vector2(64, 64) * k, Sprites.Get(ArtNames.Lock));
        var level = b.Object.AddComponent<LevelButton>();
        level.Lock = lockIcon.Object;
        level.Label = LabelOf(b);
        level.Button = b;
        level.StarsObjs = stars;
        level.NextMarker = marker;
        level.LevelIndex = i;
        return level;
    }
}
