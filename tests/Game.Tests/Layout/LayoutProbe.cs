using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Layout;

/// <summary>
/// Reads what the interface would draw this frame, with the window's own text shaping, and lists what a
/// player would see as broken: a text out of its box or panel, texts and buttons on top of each other, a
/// panel drawn over something it does not hold, anything off screen, and Latin digits in a Persian text.
/// Whatever lies under a full-screen backdrop is meant to be covered and is not looked at.
/// </summary>
internal static partial class LayoutProbe
{
    // Shaping is costly and the same texts come back in every case.
    private static readonly TextRasterizer Shaper = new();

    /// <summary>Less than this, in pixels, is rounding rather than a fault.</summary>
    private const float Slack = 2f;

    /// <summary>Of a line's height, the share above and below the glyphs, in ems.</summary>
    private const float Leading = 0.2f;

    private enum Kind { Text, Button, Panel, Picture }

    private sealed record Item(Kind Kind, SceneObject Object, Rect Box, Rect Ink, string What);

    /// <summary>Lays out with the window's text measure while <paramref name="run"/> opens and settles a screen.</summary>
    public static T WithRealText<T>(Func<T> run)
    {
        var saved = TextMeasure.Measurer;
        TextMeasure.Measurer = d => Shaper.Measure(d);
        try
        {
            return run();
        }
        finally
        {
            TextMeasure.Measurer = saved;
        }
    }

    /// <summary>What is wrong on screen; with <paramref name="only"/>, only in that subtree, and nothing about what it covers.</summary>
    public static List<string> Faults(bool persian, SceneObject? only = null)
    {
        var items = new List<Item>();
        var faults = new List<string>();
        foreach (var canvas in Canvas.All) Walk(canvas.Object, 1f, items);
        items.RemoveAll(i => HiddenUnder(i, items));
        if (only is not null) items.RemoveAll(i => i.Object != only && !Holds(only, i.Object));
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var item in items)
        {
            if (!Inside(item.Ink, screen)) faults.Add($"{item.What} leaves the screen: {Show(item.Ink)}");
            if (item.Kind != Kind.Text) continue;
            if (!Inside(item.Ink, item.Box))
            {
                faults.Add($"{item.What} leaves its box: needs {Show(item.Ink)}, has {Show(item.Box)}");
            }
            else if (Holder(item.Object) is { } holder && !Inside(item.Ink, holder.Layout.ScreenRect))
            {
                faults.Add($"{item.What} runs out of {Name(holder.Object)}: {Show(item.Ink)} in {Show(holder.Layout.ScreenRect)}");
            }

            if (persian && LatinDigits(item.Object.GetComponent<UIText>()!.Text)) faults.Add($"{item.What} has Latin digits");
        }

        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                if (a.Kind == b.Kind && a.Kind is Kind.Panel or Kind.Picture) continue;
                if ((a.Kind, b.Kind) is (Kind.Panel, Kind.Picture) or (Kind.Picture, Kind.Panel)) continue;
                if (!Overlap(a.Ink, b.Ink) || Holds(a.Object, b.Object) || Holds(b.Object, a.Object)) continue;
                // A panel drawn first is a background; drawn later, it covers what is under it.
                if (a.Kind == Kind.Panel) continue;
                faults.Add(b.Kind == Kind.Panel ? $"{b.What} covers {a.What}: {Show(b.Ink)} on {Show(a.Ink)}" : $"{a.What} overlaps {b.What}: {Show(a.Ink)} and {Show(b.Ink)}");
            }
        }

        return faults;
    }

    private static void Walk(SceneObject node, float alpha, List<Item> items)
    {
        if (!node.ActiveInHierarchy) return;
        var group = node.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled) alpha *= group.Alpha;
        if (alpha <= 0.01f) return;
        var rect = node.GetComponent<UIRect>()?.ScreenRect;
        if (rect is { } box)
        {
            if (node.GetComponent<UIImage>() is { IsActiveAndEnabled: true } image && image.Color.A * alpha > 8)
            {
                bool fullScreen = box.Width >= Screen.Width - 1 && box.Height >= Screen.Height - 1;
                // What is drawn under a backdrop is behind a modal screen.
                if (fullScreen && image.Sprite is null && image.Color.A * alpha >= 150) items.Clear();
                else if (!fullScreen && node.GetComponent<UIButton>() is not null) items.Add(new Item(Kind.Button, node, box, box, "button " + Name(node)));
                else if (!fullScreen && image.Sprite is null && image.Color.A * alpha >= 200) items.Add(new Item(Kind.Panel, node, box, box, "panel " + Name(node)));
                else if (!fullScreen && image.Sprite is { } sprite) items.Add(new Item(Kind.Picture, node, box, Drawn(image, sprite, box), "picture " + Name(node)));
            }

            if (node.GetComponent<UIText>() is { IsActiveAndEnabled: true } text && text.Text.Length > 0 && text.Color.A * alpha > 8)
            {
                items.Add(new Item(Kind.Text, node, box, Ink(text, box), $"text {Name(node)} «{text.Text}»"));
            }
        }

        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).Object, alpha, items);
    }

    /// <summary>The texts a player sees now, the ones under a backdrop left out.</summary>
    public static List<string> VisibleTexts()
    {
        var items = new List<Item>();
        foreach (var canvas in Canvas.All) Walk(canvas.Object, 1f, items);
        items.RemoveAll(i => HiddenUnder(i, items));
        return items.Where(i => i.Kind == Kind.Text).Select(i => i.Object.GetComponent<UIText>()!.Text).ToList();
    }

    /// <summary>Wholly under an opaque button or panel drawn after it, it is not seen at all (a Done button over Close).</summary>
    private static bool HiddenUnder(Item item, List<Item> items)
    {
        for (int k = items.IndexOf(item) + 1; k < items.Count; k++)
        {
            var cover = items[k];
            if (cover.Kind is Kind.Button or Kind.Panel && !Holds(item.Object, cover.Object) && Opaque(cover.Object) && Inside(item.Ink, cover.Box)) return true;
        }

        return false;
    }

    private static bool Opaque(SceneObject o) => o.GetComponent<UIImage>() is { Color.A: >= 200 };

    /// <summary>Where the glyphs land: the measured block aligned in the box as the window aligns it.</summary>
    private static Rect Ink(UIText text, Rect box)
    {
        var draw = text.BuildDraw(box, 1f);
        var size = Shaper.Measure(draw);
        float x = draw.Align switch
        {
            TextAlign.Center => (box.Width - size.X) / 2f,
            TextAlign.Right => box.Width - size.X,
            _ => 0f,
        };
        float y = draw.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (box.Height - size.Y) / 2f,
            TextVerticalAlign.Bottom => box.Height - size.Y,
            _ => 0f,
        };
        // Line boxes carry leading above the first line and below the last that no glyph reaches.
        float leading = MathF.Min(Leading * draw.Size, size.Y / 4f);
        return new Rect(box.X + x, box.Y + y + leading, size.X, size.Y - 2f * leading);
    }

    /// <summary>A picture keeps its shape inside its box when it keeps its aspect.</summary>
    private static Rect Drawn(UIImage image, Sprite sprite, Rect box)
    {
        if (!image.PreserveAspect || sprite.Height == 0) return box;
        float aspect = (float)sprite.Width / sprite.Height;
        float w = box.Width, h = box.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return Rect.FromCenter(box.Center, new Vector2(w, h));
    }

    /// <summary>The nearest panel or button that the text is drawn on.</summary>
    private static UIImage? Holder(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIImage>() is { Sprite: null } image && image.Color.A > 0 && p.GetComponent<Canvas>() is null)
            {
                var r = image.Layout.ScreenRect;
                if (r.Width < Screen.Width - 1 || r.Height < Screen.Height - 1) return image;
            }
        }

        return null;
    }

    private static bool Holds(SceneObject outer, SceneObject inner)
    {
        for (var p = inner.Parent; p is not null; p = p.Parent)
        {
            if (p == outer) return true;
        }

        return false;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Slack;

    /// <summary>Digits 0-9 outside a sprite tag's markup and a function key's name (F1 is what the key says).</summary>
    private static bool LatinDigits(string text) => AsciiDigit().IsMatch(FunctionKey().Replace(SpriteTag().Replace(text, ""), ""));

    [GeneratedRegex("<sprite[^>]*>")]
    private static partial Regex SpriteTag();

    [GeneratedRegex(@"\bF[0-9]{1,2}\b")]
    private static partial Regex FunctionKey();

    [GeneratedRegex("[0-9]")]
    private static partial Regex AsciiDigit();

    private static string Name(SceneObject o)
    {
        var parts = new List<string>();
        for (var p = o; p is not null && p.GetComponent<Canvas>() is null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
