namespace Platform.Gateway;

/// <summary>The payment in progress: what was asked for and what the gateway issued for it.</summary>
public sealed record OpenPayment(long AmountRial, string Description, string CallbackUrl)
{
    public string Authority { get; internal set; } = "";
    public Uri? PageAddress { get; internal set; }
    public string RefId { get; internal set; } = "";
}
