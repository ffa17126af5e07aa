/*
 * Checks that a row with MirrorsChildren set flips its direct children left to right when a
 * right-to-left language is selected, and restores them afterwards. Row selects the locale, builds
 * the children and runs a frame; the tests then compare ScreenRect values with Reflected, which
 * computes the expected mirror image. The selected locale is shared by all rows, so building or
 * switching one affects what an earlier row reports. Alignment is read from a recording surface,
 * that is, from what was drawn.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MirroredRowTests : IsolatedRun
{
    /// <summary>
    /// A 900-wide row on a 1920×1080 screen: a label hugging the left edge, a value beside it, an icon anchored
    /// at the right edge by its own right side, and a scaled box off centre with a child of its own.
    /// </summary>
    private sealed class Row
    {
        public Row(string locale)
        {
            // The recording surface is attached from the start because DrawnAlign casts Surface to
            // it.
            Host = new HeadlessHost { Surface = new RecordingSurface() };
            Locales.Select(locale);
            var canvas = Ui.Canvas();
            Rect = new SceneObject("Row", canvas.Transform).AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 100), new Vector2(40, 0));
            Rect.MirrorsChildren = true;
            // In row units the label spans 20 to 320 and the value 340 to 540. Mirrored in a width
            // of 900 they span 580 to 880 and 360 to 560.
            Label = Child("Label", new Vector2(0f, 0.5f), new Vector2(300, 80), new Vector2(20, 0)).Object.AddComponent<UIText>();
            Label.Text = "Money";
            Label.Align = TextAlign.Left;
            Value = Child("Value", new Vector2(0f, 0.5f), new Vector2(200, 80), new Vector2(340, 0)).Object.AddComponent<UIText>();
            Value.Text = "120";
            Value.Align = TextAlign.Right;
            // Pivot follows anchor here, so the icon's right side sits 10 units inside the row's
            // right edge; mirrored, its left side sits 10 units inside the left edge.
            Icon = Child("Icon", new Vector2(1f, 0.5f), new Vector2(60, 60), new Vector2(-10, 0));
            // The pivot differs from the anchor, so the box starts at 450 - 150 = 300 units. This
            // catches a mirror that flips the anchor and offset but forgets the pivot.
            Box = Child("Box", new Vector2(0.5f, 0.5f), new Vector2(100, 80), new Vector2(-150, 0), new Vector2(0f, 0.5f));
            Box.Transform.LocalScale = new Vector2(1.5f, 1f);
            Inner = new SceneObject("Inner", Box.Transform).AddComponent<UIRect>().Place(new Vector2(0f, 0.5f), new Vector2(20, 20), new Vector2(5, 0));
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public UIRect Rect { get; }
        public UIText Label { get; }
        public UIText Value { get; }
        public UIRect Icon { get; }
        public UIRect Box { get; }
        public UIRect Inner { get; }

        /// <summary>
        /// The order matters: tests pair two rows by index and take element 0 as the label. Inner
        /// is left out because it follows Box and is not reflected itself.
        /// </summary>
        public UIRect[] Children => [Label.Layout, Value.Layout, Icon, Box];

        private UIRect Child(string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null) =>
            new SceneObject(name, Rect.Transform).AddComponent<UIRect>().Place(anchor, size, offset, pivot);

        /// <summary>
        /// Draws a frame and returns the alignment the surface received for this text. Single
        /// throws unless the text was recorded exactly once, so the recorded list must hold one
        /// frame's texts and the strings in a row must differ.
        /// </summary>
        public TextAlign DrawnAlign(string text)
        {
            var surface = (RecordingSurface)Host.Surface!;
            Host.RunFrame();
            return surface.Texts.Single(t => t.Text == text).Align;
        }
    }

    /// <summary>
    /// The distance to the right edge becomes the distance to the left one. In a row from 0 to 900,
    /// a rectangle from 20 to 320 starts at 0 + 900 - 320 = 580; reflecting it again gives 20.
    /// </summary>
    private static Rect Reflected(Rect r, Rect about) => new(about.X + about.Right - r.Right, r.Y, r.Width, r.Height);

    [Fact]
    public void A_right_to_left_language_reflects_each_child_about_the_rows_centre_and_keeps_its_size()
    {
        // ToArray reads the rectangles now. Left lazy, the query would run after the next line had
        // selected the other language.
        var english = new Row("en").Children.Select(c => c.ScreenRect).ToArray();
        var persian = new Row("fa");
        var row = persian.Rect.ScreenRect;
        for (int i = 0; i < english.Length; i++)
        {
            var got = persian.Children[i].ScreenRect;
            var want = Reflected(english[i], row);
            Assert.Equal(want.X, got.X, 3);
            Assert.Equal(want.Y, got.Y, 3);
            Assert.Equal(want.Width, got.Width, 3);
            Assert.Equal(want.Height, got.Height, 3);
        }

        // Left-to-right order Label, Value, Icon reads Icon, Value, Label.
        Assert.True(persian.Icon.ScreenRect.Right < persian.Value.Layout.ScreenRect.X);
        Assert.True(persian.Value.Layout.ScreenRect.Right <= persian.Label.Layout.ScreenRect.X);
        Assert.Equal(row.X + 10 * persian.Rect.Canvas!.ScaleFactor, persian.Icon.ScreenRect.X, 3);
    }

    [Fact]
    public void A_left_to_right_language_keeps_the_row_as_laid_out()
    {
        var row = new Row("en");
        float scale = row.Rect.Canvas!.ScaleFactor;
        var r = row.Rect.ScreenRect;
        Assert.Equal(r.X + 20 * scale, row.Label.Layout.ScreenRect.X, 3);
        Assert.Equal(r.Right - 10 * scale, row.Icon.ScreenRect.Right, 3);
        Assert.False(row.Label.Layout.IsMirrored);
        Assert.Equal(TextAlign.Left, row.DrawnAlign("Money"));
        Assert.Equal(TextAlign.Right, row.DrawnAlign("120"));
    }

    [Fact]
    public void Only_the_rows_own_children_are_reflected_a_grandchild_moves_with_its_parent()
    {
        var row = new Row("fa");
        var box = row.Box.ScreenRect;
        // The inner box still starts 5 units inside its parent's left edge: the box moved, its inside did not turn.
        Assert.Equal(box.X + 5 * row.Rect.Canvas!.ScaleFactor, row.Inner.ScreenRect.X, 3);
        Assert.False(row.Inner.IsMirrored);
        Assert.True(row.Box.IsMirrored);
        Assert.False(row.Rect.IsMirrored);
    }

    [Fact]
    public void Switching_the_language_live_reflects_and_restores_the_row_with_its_alignments()
    {
        var row = new Row("en");
        var before = row.Children.Select(c => c.ScreenRect).ToArray();
        var rowRect = row.Rect.ScreenRect;

        Locales.Select("fa");
        // No frame runs between the switch and this read, so ScreenRect has to follow the language
        // at once.
        Assert.Equal(Reflected(before[0], rowRect).X, row.Label.Layout.ScreenRect.X, 3);
        Assert.Equal(TextAlign.Right, row.DrawnAlign("Money"));
        Assert.Equal(TextAlign.Left, row.DrawnAlign("120"));

        Locales.Select("en");
        // Compared without a tolerance: switching back must give the very same rectangles, so no
        // rounding may build up from one switch to the next.
        Assert.Equal(before, row.Children.Select(c => c.ScreenRect).ToArray());
        Assert.Equal(TextAlign.Left, row.DrawnAlign("Money"));
    }

    [Fact]
    public void A_child_added_after_the_switch_is_reflected_and_a_tap_lands_where_it_is_drawn()
    {
        var row = new Row("fa");
        var o = new SceneObject("Late", row.Rect.Transform);
        o.AddComponent<UIRect>().Place(new Vector2(0f, 0.5f), new Vector2(100, 80), new Vector2(0, 0));
        o.AddComponent<UIImage>();
        var button = o.AddComponent<UIButton>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        row.Host.RunFrame();

        Assert.Equal(row.Rect.ScreenRect.Right, button.Layout().ScreenRect.Right, 3);
        row.Host.Tap(button);
        Assert.Equal(1, clicks);
        // Unmirrored, the late child would cover the row's first 100 units, far from this point.
        // Near the right edge it is also clear of the label, which ends 20 units inside.
        Assert.Same(o, UITree.HitTest(new Vector2(row.Rect.ScreenRect.Right - 5, row.Rect.ScreenRect.Center.Y))!.Object);
    }
}
