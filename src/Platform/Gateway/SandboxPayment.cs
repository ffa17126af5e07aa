/*
 * Carries one payment's request and state for SandboxGateway, which moves it from Pending to Paid
 * or Cancelled, and from Paid to Verified, filling RefId then.
 */
namespace Platform.Gateway;

/// <summary>A payment the sandbox issued an authority for.</summary>
internal sealed class SandboxPayment
{
    public enum Stage { Pending, Paid, Cancelled, Verified }

    public SandboxPayment(string authority, PaymentRequest request)
    {
        Authority = authority;
        Request = request;
    }

    public string Authority { get; }
    public PaymentRequest Request { get; }
    public Stage State { get; set; } = Stage.Pending;
    public string RefId { get; set; } = "";
}
