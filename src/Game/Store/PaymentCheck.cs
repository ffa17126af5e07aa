namespace Game.Store;

/// <summary>
/// What the gateway said of a recorded payment. Definitive means it will not change: paid and verified, or
/// refused; a time-out or an unreachable gateway is not, and the payment is asked about again later.
/// </summary>
public sealed record PaymentCheck(bool Verified, bool Definitive, string RefId, string Message);
