using System.Globalization;
using Engine.Diagnostics;

namespace Platform.Billing;

/// <summary>
/// Switches that make a stand-in store misbehave as a phone's store app can. From text (the setting
/// StoreStandInFaults), comma-separated: cannot-connect (or not-supported), sku-fails=N, purchases-fail,
/// purchases-silent, purchases-slow, consume-fails, tamper.
/// </summary>
public sealed class StandInFaults
{
    /// <summary>The store app is missing: Cafe Bazaar cannot connect, Myket says billing is not supported.</summary>
    public bool CannotConnect { get; set; }

    /// <summary>How many of the next product queries fail.</summary>
    public int ProductQueryFailures { get; set; }

    public PurchaseQueryAnswer PurchaseQuery { get; set; } = PurchaseQueryAnswer.Answer;

    /// <summary>The delay of a slow purchase query: longer than either adapter waits.</summary>
    public float SlowSeconds { get; set; } = 8f;

    public bool ConsumeFails { get; set; }

    /// <summary>Purchase records come back with a signature that does not match their text.</summary>
    public bool TamperSignature { get; set; }

    public static StandInFaults Parse(string? text)
    {
        var faults = new StandInFaults();
        if (string.IsNullOrWhiteSpace(text)) return faults;
        foreach (string raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string word = raw.ToLowerInvariant();
            if (word.StartsWith("sku-fails=", StringComparison.Ordinal)
                && int.TryParse(word["sku-fails=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                faults.ProductQueryFailures = n;
                continue;
            }

            switch (word)
            {
                case "cannot-connect" or "not-supported": faults.CannotConnect = true; break;
                case "purchases-fail": faults.PurchaseQuery = PurchaseQueryAnswer.Fail; break;
                case "purchases-silent": faults.PurchaseQuery = PurchaseQueryAnswer.Silent; break;
                case "purchases-slow": faults.PurchaseQuery = PurchaseQueryAnswer.Slow; break;
                case "consume-fails": faults.ConsumeFails = true; break;
                case "tamper": faults.TamperSignature = true; break;
                default: Log.Warning($"store stand-in: unknown fault '{raw}' ignored"); break;
            }
        }

        return faults;
    }
}
