using System.Globalization;

namespace Game.Bounds;

/// <summary>A closed range a content number must lie in; NaN lies in none.</summary>
public sealed record Bound(string Member, double Min, double Max)
{
    public bool Holds(double value) => value >= Min && value <= Max;

    /// <summary>Adds the fault line for <paramref name="value"/> at <paramref name="where"/> when it is out of range.</summary>
    public void Check(string where, double value, List<string> faults)
    {
        if (!Holds(value)) faults.Add($"{where}{Member} {Text(value)} must be from {Text(Min)} to {Text(Max)}");
    }

    public void Check(string where, long value, List<string> faults) => Check(where, (double)value, faults);

    /// <summary>A float shown as the file wrote it, not widened to double's digits.</summary>
    public void Check(string where, float value, List<string> faults)
    {
        if (!Holds(value)) faults.Add($"{where}{Member} {value.ToString(CultureInfo.InvariantCulture)} must be from {Text(Min)} to {Text(Max)}");
    }

    private static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}
