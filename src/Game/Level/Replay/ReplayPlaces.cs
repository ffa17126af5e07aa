using System.Globalization;
using System.Numerics;

namespace Game.Level.Replay;

/// <summary>A board place as a replay writes it: "x,y" in the invariant culture, exact to the bit.</summary>
public static class ReplayPlaces
{
    public static string Format(Vector2 p) =>
        p.X.ToString("R", CultureInfo.InvariantCulture) + "," + p.Y.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out Vector2 place)
    {
        place = default;
        int comma = text.IndexOf(',');
        if (comma < 0) return false;
        var style = NumberStyles.Float;
        if (!float.TryParse(text.AsSpan(0, comma), style, CultureInfo.InvariantCulture, out float x)) return false;
        if (!float.TryParse(text.AsSpan(comma + 1), style, CultureInfo.InvariantCulture, out float y)) return false;
        place = new Vector2(x, y);
        return true;
    }
}
