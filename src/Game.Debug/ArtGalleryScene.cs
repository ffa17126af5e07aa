/*
 * Shows the registered sprites as a grid of labelled tiles for looking over. Register adds one
 * scene per starting page, and the art field scene along with them. Each gallery scene gets a
 * camera sized to the grid and a GalleryPager, which does the rest: keys only change Page, and
 * Update rebuilds the tiles when Page differs from the page shown.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Game.Debug;

/// <summary>
/// Every registered sprite on a dark ground with its name, a page at a time, to judge the art.
/// "ArtGallery" opens the first page; "ArtGallery2" and on open the others; arrow keys page through.
/// </summary>
public static class ArtGalleryScene
{
    public const string Name = "ArtGallery";
    public const int Columns = 9;
    public const int Rows = 5;
    public const int PageSize = Columns * Rows;
    private const int ScenePages = 4;
    private const float CellSize = 1.6f;

    public static void Register()
    {
        for (int page = 0; page < ScenePages; page++)
        {
            // A copy for the lambda to capture. The loop variable is shared by all the lambdas and
            // would be 4 by the time a scene is built.
            int p = page;
            Engine.Scenes.Scenes.Register(page == 0 ? Name : Name + (page + 1), () => Build(p));
        }

        ArtFieldScene.Register();
    }

    /// <summary>
    /// Division rounded up: 45 sprites make one page and 46 make (46 + 44) / 45 = 2. The minimum of
    /// 1 keeps the remainder in the pager from dividing by zero when nothing is registered.
    /// </summary>
    public static int PageCount => Math.Max(1, (Sprites.Registered.Count + PageSize - 1) / PageSize);

    private static void Build(int page)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        // Half the height of the view: 5 rows of 1.6 give 4, and the extra 0.45 makes room for the
        // title.
        cam.OrthographicSize = Rows * CellSize / 2f + 0.45f;
        cam.Background = new Color(22, 26, 28);
        var pager = new SceneObject("Gallery").AddComponent<GalleryPager>();
        // A scene numbered past the last page opens the last page.
        pager.Page = Math.Clamp(page, 0, PageCount - 1);
    }

    /// <summary>Lays out one page and rebuilds it when the page changes.</summary>
    internal sealed class GalleryPager : Component
    {
        private readonly List<SceneObject> _items = new();
        /// <summary>
        /// Page on display; -1 matches no real page, so nothing counts as shown before the first
        /// Show.
        /// </summary>
        private int _shown = -1;

        public int Page { get; set; }

        protected override void OnStarted() => Show();

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Right)) Page = (Page + 1) % PageCount;
            // Adds PageCount - 1 instead of subtracting 1, since a C# remainder can be negative:
            // from page 0 of 3, (0 + 2) % 3 gives 2, the last page.
            if (Input.GetKeyDown(Key.Left)) Page = (Page + PageCount - 1) % PageCount;
            if (Page != _shown) Show();
        }

        private void Show()
        {
            // Everything the previous page made is in this list, so the old page goes completely
            // before the new one is laid out.
            foreach (var o in _items) SceneObject.Destroy(o);
            _items.Clear();
            _shown = Page;
            var all = Sprites.Registered;
            // Centre of the first tile: left is -8 * 1.6 / 2 = -6.4, which centres the nine
            // columns on zero, and top is 3.2 - 0.1 = 3.1.
            float left = -(Columns - 1) * CellSize / 2f, top = (Rows - 1) * CellSize / 2f - 0.1f;
            for (int i = 0; i < PageSize; i++)
            {
                int index = Page * PageSize + i;
                if (index >= all.Count) break;
                var sprite = all[index];
                // Fills row by row, downwards from the top. Tile 10 is column 1, row 1, at x =
                // -6.4 + 1.6 = -4.8 and y = 3.1 - 1.6 = 1.5.
                var pos = new Vector2(left + i % Columns * CellSize, top - i / Columns * CellSize);
                var tile = Item($"Tile{i}", pos, 1f);
                var back = tile.AddComponent<ShapeRenderer>();
                back.Shape = ShapeKind.Box;
                back.Size = new Vector2(CellSize - 0.1f, CellSize - 0.1f);
                back.CornerRadius = 0.08f;
                back.Color = new Color(44, 50, 46);
                back.SortingOrder = -10;

                var view = Item(sprite.Name, pos + new Vector2(0, 0.12f), 0f);
                var r = view.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                // Fit the larger side in the cell, keeping the picture's proportions.
                var size = sprite.WorldSize;
                // The smaller ratio wins: a 2 by 1 sprite gets 0.575 and shows at 1.15 by 0.575.
                // Small sprites are enlarged by the same rule.
                float k = MathF.Min(1.15f / size.X, 1.15f / size.Y);
                r.Size = size * k;

                var label = Item($"Label{i}", pos + new Vector2(0, -0.64f), -1f).AddComponent<WorldText>();
                label.Text = sprite.Name;
                label.Size = 0.15f;
                label.Bold = false;
                label.Color = new Color(230, 230, 230);
            }

            var title = Item("Title", new Vector2(0, top + CellSize / 2f + 0.12f), -1f).AddComponent<WorldText>();
            title.Text = $"Art gallery  {Page + 1} / {PageCount}   (← →)";
            title.Size = 0.22f;
            title.Color = new Color(255, 235, 4);
        }

        /// <summary>
        /// Objects of a page must be made through here: it parents them to the pager and records
        /// them, and Show destroys only what is recorded.
        /// </summary>
        private SceneObject Item(string name, Vector2 pos, float z)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(Transform, keepWorldPosition: false);
            o.Transform.LocalPosition = new Vector3(pos, z);
            _items.Add(o);
            return o;
        }
    }
}
