/*
 * Checks that a column places its children one under another and sets its own height from them.
 * Each test builds a Card, changes a text or hides a child, runs a frame so the layout catches up,
 * and compares screen rectangles. The window is as large as the reference, so one layout unit is
 * one pixel and the paddings can be compared directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A panel that stacks a title, a wrapped text and a button, and grows to hold them.</summary>
public sealed class ColumnLayoutTests : IsolatedRun
{
    private sealed class Card
    {
        public Card()
        {
            Host = new HeadlessHost(1920, 1080);
            var canvas = Ui.Canvas();
            Panel = Ui.Add<UIColumn>(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(600, 300));
            Panel.PaddingTop = 20;
            Panel.PaddingBottom = 30;
            Panel.Spacing = 10;
            Panel.MinHeight = 200;
            Title = Ui.Add<UIText>(Panel.Object, "Title", new Vector2(0.5f, 0f), new Vector2(500, 60));
            Title.Text = "Title";
            Title.FontSize = 40;
            Body = Ui.Add<UIText>(Panel.Object, "Body", new Vector2(0.5f, 0f), new Vector2(500, 60));
            Body.FontSize = 40;
            // The anchor is the panel's bottom edge, yet the tests expect the button right after
            // the child before it: the column decides the vertical position, while the width of
            // 200 stays.
            Button = Ui.Add<UIImage>(Panel.Object, "OK", new Vector2(0.5f, 1f), new Vector2(200, 80)).Layout;
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public UIColumn Panel { get; }
        public UIText Title { get; }
        public UIText Body { get; }
        public UIRect Button { get; }
        public Rect PanelRect => Panel.Object.GetComponent<UIRect>()!.ScreenRect;
    }

    [Fact]
    public void A_longer_text_pushes_what_follows_down_and_the_panel_grows()
    {
        var card = new Card();
        card.Body.Text = "short";
        card.Host.RunFrame();
        var before = card.PanelRect;
        var buttonBefore = card.Button.ScreenRect;
        Assert.True(card.Body.Layout.ScreenRect.Bottom <= buttonBefore.Y, "the button sits under the text");

        // Four lines' worth at the estimate's half an em a letter.
        card.Body.Text = new string('w', 80);
        card.Host.RunFrame();
        var body = card.Body.Layout.ScreenRect;
        var button = card.Button.ScreenRect;
        Assert.True(body.Height >= 4 * 40, $"the text got {body.Height}");
        Assert.Equal(body.Bottom + 10, button.Y, 2);
        Assert.Equal(button.Bottom + 30, card.PanelRect.Bottom, 2);
        Assert.True(card.PanelRect.Height > before.Height);
        Assert.Equal(200, button.Width, 2);
    }

    [Fact]
    public void Empty_and_hidden_children_take_no_room_and_the_panel_keeps_its_least_height()
    {
        var card = new Card();
        card.Title.Text = "";
        card.Body.Object.SetActive(false);
        card.Host.RunFrame();

        // Only the top padding lies above the button, so the two skipped children must not leave
        // their spacing behind either.
        Assert.Equal(card.PanelRect.Y + 20, card.Button.ScreenRect.Y, 2);
        // The content needs 20 + 80 + 30 = 130, so MinHeight wins. The 300 given at creation does
        // not hold the panel open.
        Assert.Equal(200, card.PanelRect.Height, 2);
    }
}
