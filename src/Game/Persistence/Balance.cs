using Engine.Diagnostics;

namespace Game.Persistence;

/// <summary>Token and money sums that stop at their bounds instead of wrapping round.</summary>
public static class Balance
{
    /// <summary>The most tokens or season money a save can hold.</summary>
    public const int Max = int.MaxValue;

    /// <summary>Whether <paramref name="amount"/> more still fits on top of <paramref name="balance"/>.</summary>
    public static bool Fits(int balance, long amount) => (long)balance + amount <= Max;

    /// <summary>
    /// balance + change held within 0 and <see cref="Max"/>. Reaching a bound means a caller skipped its check
    /// (or a credit was larger than a save holds), so it is logged.
    /// </summary>
    public static int Add(int balance, long change, string what)
    {
        long sum = balance + change;
        if (sum >= 0 && sum <= Max) return (int)sum;
        int held = sum < 0 ? 0 : Max;
        Log.Warning($"save: {what} {balance} {(change < 0 ? "-" : "+")} {Math.Abs(change)} is held at {held}");
        return held;
    }
}
