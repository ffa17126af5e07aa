namespace Platform.Billing;

/// <summary>A purchase the stand-in store holds, as kept in its file; the signature is made when handed out.</summary>
internal sealed class OwnedRecord
{
    public string OrderId { get; set; } = "";
    public string PurchaseToken { get; set; } = "";
    public string DeveloperPayload { get; set; } = "";
    public string PackageName { get; set; } = "";
    public string ProductId { get; set; } = "";
    public PurchaseState PurchaseState { get; set; }
    public long PurchaseTime { get; set; }
}
