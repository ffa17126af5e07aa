using Engine.Hosting;

namespace Game.Store;

/// <summary>What each product gives when its purchase completes ("ProductCredits").</summary>
public sealed class ProductCredits
{
    public const string ResourcePath = "ProductCredits";

    private static ProductCredits? _instance;

    static ProductCredits() => EngineState.RegisterReset(() => _instance = null);

    public List<ProductCredit> Credits { get; set; } = new();

    public static ProductCredits Instance => _instance ??= Engine.Resources.Assets.Load<ProductCredits>(ResourcePath) ?? new ProductCredits();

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
