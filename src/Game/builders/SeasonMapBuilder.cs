/*
 * Builds the season maps of the menu as scene objects under one "Map" root. Build makes a map for
 * each configured season, sized by the number of scene names that season lists, and hands them to
 * a MapManager in season order. SeasonMap lays out a title and a grid, and Level assembles each
 * button with its star groups, lock and next marker. Array positions carry the season and level
 * indices, and the root and every map are left inactive, so showing them is up to other code.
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
using Game.Localization;
using Game.Persistence.Config;
using static Game.Builders.Ui;

namespace Game.Builders;

/// <summary>One map per configured season: its name, its level buttons in rows of five, and the way back.</summary>
public static class SeasonMapBuilder
{
    /// <summary>
    /// Tied to the 0.1 and 0.2 column fractions in SeasonMap, which spread exactly five columns;
    /// change them together.
    /// </summary>
    public const int PerRow = 5;

    public static MapManager Build(SceneObject canvas)
    {
        var root = Stretch(canvas, "Map");
        var seasons = SceneManagerSO.Instance.Seasons;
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
        // Rounds up, so 12 levels give (12 + 4) / 5 = 3 rows and a grid 960 high; a season without
        // levels still gets one row.
        int rows = Math.Max(1, (levels + PerRow - 1) / PerRow);
        var grid = Node(map, "Levels", Center, new Vector2(1600, 320 * rows), new Vector2(0, 80));
        var buttons = new LevelButton[levels];
        for (int i = 0; i < levels; i++)
        {
            // Positions are fractions of the grid, at cell centres: with 12 levels, i = 7 is
            // column 2 of row 1, so x = 0.5 and y = 1.5 / 3 = 0.5.
            float x = 0.1f + i % PerRow * 0.2f;
            float y = (i / PerRow + 0.5f) / rows;
            buttons[i] = Level(grid, i, new Vector2(x, y));
        }

        grid.AddComponent<LevelButtonsManager>().LevelButtons = buttons;
        map.SetActive(false);
        return map;
    }

    private static LevelButton Level(SceneObject grid, int i, Vector2 at)
    {
        var b = Button(grid, "Level" + (i + 1), at, new Vector2(250, 250), "", default, PanelColor, 96);
        var number = LabelOf(b)!.Object.AddComponent<LocalizedNumber>();
        number.Value = i + 1;
        var marker = Node(b.Object, "Next", Center, new Vector2(270, 270));
        var ring = marker.AddComponent<UIImage>();
        // A clear fill leaves just the yellow border visible. The ring is larger than the button,
        // so it is kept out of raycasts to leave clicks to the button.
        ring.Color = new Color(0, 0, 0, 0);
        ring.Border = StarYellow;
        ring.BorderWidth = 6;
        ring.CornerRadius = 66;
        ring.RaycastTarget = false;
        var stars = new SceneObject[3];
        for (int n = 1; n <= 3; n++)
        {
            var group = Node(b.Object, n + "Stars", BottomCenter, new Vector2(240, 70), new Vector2(0, -18));
            group.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
            for (int k = 0; k < 3; k++)
            {
                // Group n shows n filled stars and 3 - n empty ones; LevelButton.Init picks the
                // group at starCount - 1.
                var sprite = Sprites.Get(k < n ? ArtNames.Star : ArtNames.StarEmpty);
                Icon(group, "Star" + k, new Vector2(0.2f + k * 0.3f, 0.5f), new Vector2(60, 60), sprite);
            }

            stars[n - 1] = group;
        }

        var lockIcon = Icon(b.Object, "Lock", new Vector2(0.82f, 0.18f), new Vector2(64, 64), Sprites.Get(ArtNames.Lock));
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
