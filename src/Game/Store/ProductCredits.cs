using Engine.Context;
using Game.Bounds;

namespace Game.Store;

/// <summary>What each product gives when its purchase completes ("ProductCredits").</summary>
public sealed class ProductCredits : Engine.Resources.IContentRules
{
    public const string ResourcePath = "ProductCredits";

    // One per run: each run reads its own table.
    private sealed class Loaded
    {
        public ProductCredits? Table;
    }

    public List<ProductCredit> Credits { get; set; } = new();

    public static ProductCredits Instance => RunState.Current.Get<Loaded>().Table ??= Engine.Resources.Assets.Load<ProductCredits>(ResourcePath) ?? new ProductCredits();

    /// <summary>A credit the balances cannot hold would wrap them; a second entry would never be used.</summary>
    public void Check(List<string> faults)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in Credits)
        {
            string where = $"'{c.ProductId}' ";
            if (!ids.Add(c.ProductId)) faults.Add($"{where}is listed twice");
            ContentBounds.CreditMoney.Check(where, c.Money, faults);
            ContentBounds.CreditTokens.Check(where, c.Tokens, faults);
        }
    }

    public ProductCredit? For(string productId) => Credits.Find(c => c.ProductId == productId);
}

/// <summary>One product's credit: season money, tokens, or the no-ads flag.</summary>
public sealed class ProductCredit
{
    public string ProductId { get; set; } = "";
    public int Money { get; set; }
    public int Tokens { get; set; }
    public bool NoAd { get; set; }

    public bool GivesSomething => Money > 0 || Tokens > 0 || NoAd;
}
