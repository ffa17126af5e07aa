namespace Game.Persistence;

/// <summary>
/// A gateway payment kept in the save from before its page opens until it is settled, so one paid while the
/// game was closed is still verified and credited at the next start.
/// </summary>
public sealed class OpenPaymentRecord
{
    public string ProductId = "";
    public long AmountRial;
    public string Authority = "";
    public string CallbackUrl = "";
    public DateTime StartedUtc;
}
