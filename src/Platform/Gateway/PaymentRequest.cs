namespace Platform.Gateway;

/// <summary>The body of request.json. Holds the merchant id: never log it or show it.</summary>
public sealed record PaymentRequest(string MerchantId, long AmountRial, string Description, string CallbackUrl)
{
    public override string ToString() => $"payment request of {AmountRial} Rial";
}
