using Engine.Diagnostics;
using Game.Persistence;

namespace Game.Store;

/// <summary>The store's part of the save: the open gateway payment and the ids of credited purchases.</summary>
public static class PaymentRecords
{
    /// <summary>Enough to cover every purchase a store could still deliver again.</summary>
    public const int KeptCredits = 200;

    public static OpenPaymentRecord? Open => GameStateManager.State.OpenPayment;

    /// <summary>Records the payment before its page opens; false (logged) when the save could not be written.</summary>
    public static bool RecordOpen(string productId, long amountRial, string authority, string callbackUrl)
    {
        GameStateManager.State.OpenPayment = new OpenPaymentRecord
        {
            ProductId = productId,
            AmountRial = amountRial,
            Authority = authority,
            CallbackUrl = callbackUrl,
            StartedUtc = DateTime.UtcNow,
        };
        if (GameStateManager.Save()) return true;
        Log.Error($"store: the payment {authority} could not be recorded ({GameStateManager.LastSaveProblem}); its page is not opened");
        GameStateManager.State.OpenPayment = null;
        return false;
    }

    /// <summary>Forgets the open payment if it is this one, and saves.</summary>
    public static void Settle(string authority)
    {
        if (GameStateManager.State.OpenPayment is not { } open || open.Authority != authority) return;
        GameStateManager.State.OpenPayment = null;
        GameStateManager.Save();
    }

    /// <summary>
    /// How long a payment page may be paid after it opened. A "not paid" answer forgets a payment only once its
    /// page is gone: drawn in the game (it went with the game or was cancelled), or in the browser and this long ago.
    /// </summary>
    public static readonly TimeSpan PageLifetime = BrowserPaymentWindow.Lifetime;

    public static bool PageGone(OpenPaymentRecord open) =>
        !Platform.Gateway.SandboxGateway.IsLoopback(Uri.TryCreate(open.CallbackUrl, UriKind.Absolute, out var back) ? back : new Uri("about:blank"))
        || DateTime.UtcNow - open.StartedUtc >= PageLifetime;

    public static bool IsCredited(string transactionId) => GameStateManager.State.CreditedPurchases.Contains(transactionId);

    /// <summary>Notes a credited purchase; saved with the credit that follows.</summary>
    public static void MarkCredited(string transactionId)
    {
        var list = GameStateManager.State.CreditedPurchases;
        list.Add(transactionId);
        if (list.Count > KeptCredits) list.RemoveRange(0, list.Count - KeptCredits);
    }
}
