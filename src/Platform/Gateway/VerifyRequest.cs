namespace Platform.Gateway;

/// <summary>The body of verify.json. Holds the merchant id: never log it or show it.</summary>
public sealed record VerifyRequest(string MerchantId, long AmountRial, string Authority)
{
    public override string ToString() => $"verify request of {Authority} for {AmountRial} Rial";
}
