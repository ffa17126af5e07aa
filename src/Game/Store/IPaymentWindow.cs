namespace Game.Store;

/// <summary>Where the payer sees a payment page: drawn in the game, or the system browser with a return listener.</summary>
public interface IPaymentWindow : IDisposable
{
    /// <summary>
    /// Gets ready for one payment; <paramref name="onReady"/> gets the callback address to request it with, or
    /// null (logged) when the window cannot take a payment. Called on the main loop, answers there.
    /// </summary>
    void Prepare(string configuredCallback, Action<string?> onReady);

    /// <summary>
    /// Shows the page. Each return address goes to <paramref name="onReturn"/>; the player's cancel, or the page's
    /// time running out, to <paramref name="onClosed"/>.
    /// </summary>
    void Open(Uri pageAddress, string description, long amountRial, Action<string> onReturn, Action onClosed);

    /// <summary>While true the page may still be paid in it, so an answer of "not paid" is not final yet.</summary>
    bool IsShowing { get; }

    /// <summary>Takes the page away, if it is still shown; reports nothing.</summary>
    void Close();
}
