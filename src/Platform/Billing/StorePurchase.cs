namespace Platform.Billing;

/// <summary>
/// One purchase record as a store app hands it back. <see cref="OriginalJson"/> is the signed text and
/// <see cref="Signature"/> the store's signature over it (Base64).
/// </summary>
public sealed record StorePurchase(
    string OrderId,
    string PurchaseToken,
    string DeveloperPayload,
    string PackageName,
    string ProductId,
    string OriginalJson,
    string Signature,
    PurchaseState PurchaseState,
    long PurchaseTime);
