/*
 * Holds one purchase as plain settable data, without checks or behaviour; text that is not set
 * stays an empty string rather than null.
 */
namespace Game.Store;

/// <summary>The store module's common purchase record.</summary>
public sealed class Purchase
{
    public enum BazaarPurchaseState
    {
        /// <summary>
        /// Being zero, this is also what PurchaseState reads until it is assigned, since neither
        /// constructor sets it.
        /// </summary>
        Purchased = 0,
        Canceled = 1,
        Refunded = 2,
    }

    public Purchase()
    {
    }

    public Purchase(string productID, string orderid)
    {
        ProductId = productID;
        OrderId = orderid;
    }

    public string PackageName { get; set; } = "";
    public string OrderId { get; set; } = "";
    public string ProductId { get; set; } = "";
    public string DeveloperPayload { get; set; } = "";
    public string Type { get; set; } = "";
    public long PurchaseTime { get; set; }
    public BazaarPurchaseState PurchaseState { get; set; }
    public string PurchaseToken { get; set; } = "";
    public string Signature { get; set; } = "";
    public string OriginalJson { get; set; } = "";
}
