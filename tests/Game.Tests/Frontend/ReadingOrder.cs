using Engine.Core;
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>Where widgets stand on screen, checked against the order a reader of the language meets them.</summary>
internal static class ReadingOrder
{
    /// <summary>Every named row once in English and once in Persian.</summary>
    public static TheoryData<string, string> InBothLanguages(IEnumerable<string> rows)
    {
        var data = new TheoryData<string, string>();
        foreach (var row in rows)
        {
            data.Add(row, "en");
            data.Add(row, "fa");
        }

        return data;
    }

    public static float CentreX(Component widget) => Rect(widget).Center.X;

    public static Rect Rect(Component widget) =>
        (widget.Object.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{widget.Object.Name}' has no UI rectangle")).ScreenRect;

    /// <summary>
    /// <paramref name="laidOut"/> is the order the row was built in, from the left in English: they stand in it
    /// from the left in English and from the right in Persian, and all of them on the screen.
    /// </summary>
    public static void Assert(string locale, params Component[] laidOut)
    {
        var xs = laidOut.Select(CentreX).ToArray();
        bool rightToLeft = locale == "fa";
        for (int i = 1; i < xs.Length; i++)
        {
            bool inOrder = rightToLeft ? xs[i] < xs[i - 1] : xs[i] > xs[i - 1];
            Xunit.Assert.True(inOrder, $"{locale}: '{laidOut[i].Object.Name}' at x {xs[i]:0} stands on the wrong side of '{laidOut[i - 1].Object.Name}' at x {xs[i - 1]:0}");
        }

        foreach (var widget in laidOut)
        {
            var r = Rect(widget);
            Xunit.Assert.True(r.X >= 0 && r.Right <= Screen.Width && r.Y >= 0 && r.Bottom <= Screen.Height, $"{locale}: '{widget.Object.Name}' leaves the screen: {r}");
        }
    }
}
